using System.Globalization;
using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// What the skin screen and the skill shop do alike with their lists of things to buy: spawn a button per entry,
/// mark each (price badge, the check on the one in use, the frame on the one previewed), caption the main button,
/// and pay for the previewed entry.
/// </summary>
public static class DaftarBeli
{
    /// <summary>A copy of <paramref name="template"/> under <paramref name="parent"/> per entry, named by its index, each handed to <paramref name="bind"/>.</summary>
    public static void Spawn(World world, GameObject? template, Transform? parent, int count, List<TombolSkin> into, Action<TombolSkin> bind)
    {
        if (template == null || parent == null) return;
        for (int i = 0; i < count; i++)
        {
            var copy = world.Instantiate(template, parent);
            copy.Name = template.Name + i.ToString(CultureInfo.InvariantCulture);
            copy.SetActive(true);
            var b = copy.GetComponent<TombolSkin>()!;
            b.ID = i;
            bind(b);
            into.Add(b);
        }
    }

    /// <summary>Marks button <paramref name="b"/> for entry <paramref name="i"/>: its picture and price, owned or not, in use, previewed.</summary>
    public static void Mark(TombolSkin b, int i, Sprite? picture, int price, bool owned, bool inUse, bool previewed)
    {
        b.ID = i;
        if (b.Img_Pocong != null) b.Img_Pocong.Sprite = picture;
        PhraseText.Show(b.Harga, Phrase.Value(new Money(price)));
        b.Obj_Centang?.SetActive(inUse);
        b.Obj_Harga?.SetActive(!owned);
        b.Obj_TombolCoba?.SetActive(!owned);
        b.Terpilih = previewed;
    }

    /// <summary>
    /// The main button's caption: <paramref name="worn"/> on the entry in use, <paramref name="wear"/> on another owned
    /// one, else the price (its tint then pales it while the wallet falls short).
    /// </summary>
    public static void Caption(Button? button, PriceTint? tint, bool inUse, bool owned, int price, string worn, string wear)
    {
        var caption = inUse ? Phrase.Of(worn) : owned ? Phrase.Of(wear) : Phrase.Value(new Money(price));
        PhraseText.Show(button?.GetComponentInChildren<Text>(includeInactive: true), caption);
        if (tint != null) tint.Harga = owned ? 0 : price;
    }

    /// <summary>
    /// Takes the previewed entry: an owned one with the press sound; one not owned is paid for from the money there
    /// is now (the purchase sound), or refused (the failure sound, "Duiit Tidak Cukup", <paramref name="onShort"/>).
    /// True when the entry may now be used; <paramref name="bought"/> marks it owned.
    /// </summary>
    public static bool Ambil(World world, bool owned, int price, GameEvent onShort, Action bought)
    {
        if (owned)
        {
            KumpulanSuara.instance?.PanggilSuara(SharedSound.ButtonClick);
            return true;
        }
        if (!Dompet.Bayar(world, price))
        {
            KumpulanSuara.instance?.PanggilSuara(SharedSound.Failure);
            world.Log.Info("Duiit Tidak Cukup");
            onShort.Invoke();
            return false;
        }
        KumpulanSuara.instance?.PanggilSuara(SharedSound.Purchase);
        bought();
        return true;
    }
}

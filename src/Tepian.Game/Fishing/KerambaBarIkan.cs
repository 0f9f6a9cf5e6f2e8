using System.Numerics;
using Tepian.Engine;

namespace Tepian.Game;

/// <summary>One row of the cage screen: picture, stars, name, weight, price, number, and its sell and throw-away buttons.</summary>
public sealed class KerambaBarIkan : Component
{
    public int ID;
    public Image? GambarIkan;
    public RectTransform? GambarBintang;
    public Text? TeksNama;
    public Text? TeksBerat;
    public Text? TeksHarga;
    public Text? TeksNomor;
    public GameObject? BtnJualIkan;
    public Sprite? GambarKoin;

    /// <summary>The cage that built this row; the scene's cage when unset.</summary>
    [NonSerialized] internal KembaraDevSistemKerambaIkan? Keramba;

    KembaraDevSistemKerambaIkan? Cage => Keramba ?? KembaraDevSistemKerambaIkan.instance;

    public void v_SetData()
    {
        var cage = Cage;
        if (cage == null || ID < 0 || ID >= cage.v_JumlahIkan())
        {
            Log.Warning($"Cage row {ID} has no fish to show");
            return;
        }
        var fish = cage.v_DataInfoIkan(ID);
        if (!string.IsNullOrEmpty(fish.GambarIkan) && GambarIkan != null)
        {
            GambarIkan.Sprite = KembaraDevSistemMancing.instance?.vGetGambarIkan(fish.GambarIkan);
            // No picture found: show nothing rather than a blank tile.
            GambarIkan.Enabled = GambarIkan.Sprite != null;
        }
        StarStrip.Set(GambarBintang, fish.DataBintang);
        PhraseText.Show(TeksNama, FishWords.Name(World, fish));
        PhraseText.Show(TeksBerat, Phrase.Of("cage.weight", new Kilograms(fish.BeratIkan)));
        PhraseText.Show(TeksHarga, Phrase.Value(new Money(fish.HargaIkan)));
        PhraseText.Show(TeksNomor, Phrase.Value(ID + 1));
    }

    /// <summary>Sells this fish at its catalogue price; only where the cage allows selling.</summary>
    public void btn_JualIkan()
    {
        var cage = Cage;
        if (cage == null) return;
        if (!cage.BisaJualIkan)
        {
            Log.Warning("Fish can only be sold at the fish buyer");
            return;
        }
        if (ID < 0 || ID >= cage.v_JumlahIkan()) return;
        cage.IDIkanTerpilih = ID;
        int price = cage.v_GetHargaIkan();
        if (GameSystem.instance != null) GameSystem.instance.Info_TambahKoin(price);
        else Log.Warning("No GameSystem: the sale pays nothing");
        KembaraDevIndikatorDapatItem.instance?.SpawnInfo(Phrase.Value(new Money(price)), Phrase.None, GambarKoin);
        cage.v_RemoveIkan();
    }

    /// <summary>Asks to throw this fish away; the cage's confirmation bar finishes it.</summary>
    public void btn_HapusIkan()
    {
        var cage = Cage;
        if (cage == null) return;
        cage.IDIkanTerpilih = ID;
        cage.BarTombolHapus?.SetActive(true);
        KumpulanSuara.instance?.PanggilSuara(SharedSound.ButtonClick);
    }

    internal void ShowSell(bool show)
    {
        if (BtnJualIkan != null && BtnJualIkan.ActiveSelf != show) BtnJualIkan.SetActive(show);
    }

    internal void ResetScale() => Transform.LocalScale = Vector3.One;
}

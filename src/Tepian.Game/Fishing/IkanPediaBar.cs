using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// One encyclopedia card: a species landed at least once shows its picture in full colour with its name, heaviest
/// weight, landing count and favourite bait; one never landed shows a tinted picture and question marks.
/// </summary>
public sealed class IkanPediaBar : Component
{
    public const string Unknown = "???????";

    public DataIkan? ItemNya;
    public RectTransform? GambarBintang;
    public Image? GambarIkan;
    public Text? TeksNamaIkan;
    public Text? TeksBerat;
    public Text? TeksJumlahDapat;
    public Text? TeksUmpanFavorit;
    /// <summary>Picture colour: entry 0 for a landed species, entry 1 for one never landed.</summary>
    public Color[] WarnaIkan = [Color.White, Color.Black];

    /// <summary>True once <see cref="v_SetItem"/> found at least one landing.</summary>
    public bool Dikenal { get; private set; }

    public void v_SetItem()
    {
        var fish = ItemNya;
        if (fish == null)
        {
            Log.Warning($"Encyclopedia card '{Name}' has no species to show");
            return;
        }
        string name = fish.NamaIkan;
        int count = PrefKeys.JumlahIkan(name).Get(World.Prefs);
        float best = PrefKeys.BeratIkan(name).Get(World.Prefs);
        Dikenal = count > 0;
        if (GambarIkan != null)
        {
            GambarIkan.Sprite = fish.Ikon;
            GambarIkan.Color = Colour(Dikenal ? 0 : 1);
        }
        if (!Dikenal)
        {
            Set(TeksNamaIkan, Unknown);
            Set(TeksBerat, Unknown);
            Set(TeksJumlahDapat, Unknown);
            Set(TeksUmpanFavorit, Unknown);
            if (GambarBintang != null) GambarBintang.SizeDelta = new System.Numerics.Vector2(0, GambarBintang.SizeDelta.Y);
            return;
        }
        PhraseText.Show(TeksNamaIkan, FishWords.Name(World, fish));
        PhraseText.Show(TeksBerat, Phrase.Value(new Kilograms(best)));
        PhraseText.Show(TeksJumlahDapat, ItemWords.Count(count));
        PhraseText.Show(TeksUmpanFavorit, FishWords.Bait(World, fish.UmpanFavorit));
        StarStrip.Set(GambarBintang, fish.DataBintang);
    }

    Color Colour(int i)
    {
        if (i < WarnaIkan.Length) return WarnaIkan[i];
        Log.Warning($"Encyclopedia card '{Name}' has {WarnaIkan.Length} colours; entry {i} is missing, drawn white");
        return Color.White;
    }

    static void Set(Text? t, string value) => PhraseText.Show(t, Phrase.Text(value));
}

using System.Globalization;
using Tepian.Engine;

namespace Tepian.Game;

/// <summary>One skill button: its remaining-seconds label, the button, the tinted picture and the two tints.</summary>
[Serializable]
public sealed class TombolSkill
{
    /// <summary>Remaining whole seconds while cooling; hidden when ready.</summary>
    public Text? Teks;
    public Button? Tombol;

    /// <summary>Tinted with entry 0 of <see cref="Warna"/> when ready, entry 1 while cooling.</summary>
    public Image? Gambar;
    public Color[] Warna = [Color.White, new Color(0.55f, 0.55f, 0.55f)];

    /// <summary>Optional sweep over the button: filled by the share of the cooldown still to run (0 when ready).</summary>
    public Image? Isi;

    static readonly string?[] Numbers = new string?[1000];

    internal void ShowReady()
    {
        if (Teks != null && Teks.GameObject.ActiveSelf) Teks.GameObject.SetActive(false);
        if (Tombol != null) Tombol.Interactable = true;
        if (Gambar != null) Gambar.Color = Tint(0);
        if (Isi != null) Isi.FillAmount = 0;
    }

    internal void ShowCooling(float remaining, float max)
    {
        if (Tombol != null) Tombol.Interactable = false;
        if (Teks != null)
        {
            if (!Teks.GameObject.ActiveSelf) Teks.GameObject.SetActive(true);
            // Midpoints go to the even number: 2.5 shows 2, 3.5 shows 4.
            Teks.Value = Number((int)MathF.Round(remaining, MidpointRounding.ToEven));
        }
        if (Gambar != null) Gambar.Color = Tint(1);
        if (Isi != null) Isi.FillAmount = max > 0 ? remaining / max : 1;
    }

    Color Tint(int i) => i < Warna.Length ? Warna[i] : Color.White;

    /// <summary>Whole seconds as text, cached so counting down allocates nothing after the first pass.</summary>
    static string Number(int n)
    {
        if (n < 0) n = 0;
        if (n >= Numbers.Length) return n.ToString(CultureInfo.InvariantCulture);
        return Numbers[n] ??= n.ToString(CultureInfo.InvariantCulture);
    }
}

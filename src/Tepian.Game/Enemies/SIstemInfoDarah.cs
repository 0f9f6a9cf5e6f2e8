using System.Globalization;
using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// A floating name-and-HP label: the name, "current / maximum" and a bar. It hides itself 5 s after it is shown unless
/// its owner refreshes the timer. A label can be built inside its owner (so a copy of the owner gets its own) and
/// moves into <see cref="Lapisan"/>, the HUD's label layer, the first time it shows.
/// </summary>
public sealed class SIstemInfoDarah : Component
{
    public const float LamaTampil = 5f;

    public Text? TeksNama;
    public Text? TeksDarah;
    public Image? GambarDarah;
    public float DarahSaatIni;
    public float DarahMax;
    public float TimerSaatIni = LamaTampil;
    /// <summary>The canvas layer the label draws in; it moves there when it first wakes.</summary>
    public Transform? Lapisan;

    protected override void Awake()
    {
        if (Lapisan != null && !Lapisan.IsDestroying && Transform.Parent != Lapisan) Transform.SetParent(Lapisan, false);
    }

    protected override void OnEnable() => TimerSaatIni = LamaTampil;

    protected override void Update()
    {
        if (TimerSaatIni >= 0)
        {
            TimerSaatIni -= World.Time.DeltaTime;
            return;
        }
        TimerSaatIni = LamaTampil;
        GameObject.SetActive(false);
    }

    public void UpdateText(string nama, float darah, float MaxDarah)
    {
        DarahSaatIni = darah;
        DarahMax = MaxDarah;
        // A maximum of 0 (or less) is an empty bar, not a division by zero.
        if (GambarDarah != null) GambarDarah.FillAmount = MaxDarah > 0 ? darah / MaxDarah : 0f;
        if (TeksNama != null) TeksNama.Value = nama;
        // A hit that goes past 0 reads 0: the label counts what is left.
        if (TeksDarah != null) TeksDarah.Value = MathF.Max(0, darah).ToString(CultureInfo.InvariantCulture) + " / " + MaxDarah.ToString(CultureInfo.InvariantCulture);
    }
}

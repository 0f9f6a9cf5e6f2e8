using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// A floating name-and-HP label: the name (a key of the string tables, shown in the current language, or a name shown
/// as it stands), "current / maximum" and a bar. It hides itself 5 s after it is shown unless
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

    [NonSerialized] string shownName = "";
    [NonSerialized] int shownVersion = -1;

    protected override void Update()
    {
        if (shownVersion != World.GetSystem<Strings>().Version) ShowName(shownName);
        if (TimerSaatIni >= 0)
        {
            TimerSaatIni -= World.Time.DeltaTime;
            return;
        }
        TimerSaatIni = LamaTampil;
        GameObject.SetActive(false);
    }

    void ShowName(string nama)
    {
        var strings = World.GetSystem<Strings>();
        shownName = nama;
        shownVersion = strings.Version;
        if (TeksNama != null) TeksNama.Value = nama.Length == 0 ? "" : strings.Find(nama) ?? nama;
    }

    public void UpdateText(string nama, float darah, float MaxDarah)
    {
        DarahSaatIni = darah;
        DarahMax = MaxDarah;
        // A maximum of 0 (or less) is an empty bar, not a division by zero.
        if (GambarDarah != null) GambarDarah.FillAmount = MaxDarah > 0 ? darah / MaxDarah : 0f;
        if (nama != shownName || shownVersion != World.GetSystem<Strings>().Version) ShowName(nama);
        // A hit that goes past 0 reads 0: the label counts what is left.
        if (TeksDarah != null) TeksDarah.Value = World.GetSystem<HealthTexts>().Of(MathF.Max(0, darah), MaxDarah);
    }
}

using System.Globalization;
using System.Numerics;
using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// What the digging screen tells the player beyond the bars: the stake of this game, a worm window that swells and
/// thickens its rim while the spade is over it, the tally, the verdict, a dimmed tap button while the bars rest, and
/// a hint on the first game ever.
/// </summary>
public sealed class DiggingFeedback : Component
{
    /// <summary>Set once the first-game hint has been shown.</summary>
    public const string HintShownKey = "HintCariCacing";

    public CanvasCariCacing? Game;
    public Image? Window;
    public Color WindowColor = Palette.Good;
    public Image? Needle;
    public Text? TeksTaruhan;
    public Image? GambarUmpan;
    public Text? TeksSkor;
    public GameObject? Hasil;
    public Text? TeksHasil;
    public Button? TombolGali;
    public GameObject? Hint;

    [NonSerialized] bool wasInside;
    [NonSerialized] int shownTaps = -1;
    [NonSerialized] readonly List<KeyShortcut> heldKeys = [];

    // While digging, the tap keys are the game's: Space does not also make the character jump behind the screen.
    protected override void OnEnable()
    {
        var keys = World.GetSystem<KeyMap>();
        var shortcuts = World.FindObjectsOfType<KeyShortcut>();
        for (int i = 0; i < shortcuts.Count; i++)
        {
            var k = shortcuts[i];
            if (k.Enabled && k.Action is { } action && keys.SharesKey(action, KeyAction.Dig) && !k.Transform.IsChildOf(Transform))
            {
                k.Enabled = false;
                heldKeys.Add(k);
            }
        }
    }

    protected override void OnDisable()
    {
        for (int i = 0; i < heldKeys.Count; i++)
            if (Exists(heldKeys[i])) heldKeys[i].Enabled = true;
        heldKeys.Clear();
    }

    /// <summary>Binds itself to the game's events; the scene builder calls this once.</summary>
    public void Bind(CanvasCariCacing game)
    {
        Game = game;
        game.OnMulai.AddListener(this, f => f.Mulai());
        game.OnSentuh.AddListener(this, f => f.Sentuh());
        game.OnSelesai.AddListener(won => Selesai(won));
    }

    void Mulai()
    {
        var g = Game!;
        var bait = g.UmpanTarget.ToString();
        PhraseText.Show(TeksTaruhan, Phrase.Of("dig.stake", g.DapatBerapaItem, FishWords.Bait(World, g.UmpanTarget)));
        if (GambarUmpan != null)
        {
            GambarUmpan.Sprite = KembaraDevInventory.instance?.v_GetGambarItem(bait);
            GambarUmpan.Enabled = GambarUmpan.Sprite != null;
        }
        Hasil?.SetActive(false);
        shownTaps = -1;
        wasInside = !g.DiDalamSangkar;
        if (Hint != null)
        {
            bool first = !World.Prefs.HasKey(HintShownKey);
            Hint.SetActive(first);
            if (first) World.Prefs.SetInt(HintShownKey, 1);
        }
    }

    void Sentuh()
    {
        var spawn = Game?.LokasiSpawn;
        if (spawn == null || spawn.ChildCount == 0) return;
        // The newest marker pops into the tally.
        var t = spawn.GetChild(spawn.ChildCount - 1);
        t.LocalScale = new Vector3(1.5f);
        t.DOScale(1f, 0.25f).SetEase(Ease.OutBack);
    }

    void Selesai(bool won)
    {
        var g = Game!;
        PhraseText.Show(TeksHasil, won ? Phrase.Of("dig.won", g.DapatBerapaItem, FishWords.Bait(World, g.UmpanTarget)) : Phrase.Of("dig.lost"));
        if (TeksHasil != null) TeksHasil.Color = won ? Palette.Good.Scale(0.75f) : Palette.Bad;
        if (Hasil != null)
        {
            Hasil.SetActive(true);
            Hasil.Transform.LocalScale = new Vector3(0.6f);
            Hasil.Transform.DOScale(1f, 0.3f).SetEase(Ease.OutBack);
        }
    }

    protected override void LateUpdate()
    {
        var g = Game;
        if (g == null) return;
        bool inside = g.DiDalamSangkar;
        if (inside != wasInside)
        {
            wasInside = inside;
            if (Window != null)
            {
                Window.Color = inside ? WindowColor : WindowColor.WithAlpha(0.55f);
                Window.BorderWidth = inside ? 8 : 3;
                Window.Transform.LocalScale = inside ? new Vector3(1.12f, 1.2f, 1f) : Vector3.One;
            }
            if (Needle != null) Needle.Color = inside ? Palette.Good.Scale(0.7f) : Palette.PanelBorder;
        }
        int taps = g.DataBenar + g.DataSalah;
        if (taps != shownTaps)
        {
            shownTaps = taps;
            PhraseText.Show(TeksSkor, Phrase.Of("dig.score", g.DataBenar, CanvasCariCacing.TapsToEnd, g.DataSalah));
        }
        // Resting between taps: the button says so by dimming.
        if (TombolGali != null && TombolGali.Interactable != g.SistemAktif) TombolGali.Interactable = g.SistemAktif;
    }
}

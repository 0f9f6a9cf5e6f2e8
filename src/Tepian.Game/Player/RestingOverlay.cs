using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// What the blink to black shows while the character rests: "Resting…" and the HP and MP bars filling from where
/// they stood to full, on the transition overlay (so it fades in and out with the black). It follows the overlay's
/// animator: shown from <see cref="Begin"/> until the black state has played out.
/// </summary>
public sealed class RestingOverlay : Component
{
    public const string TitleKey = "rest.resting";

    /// <summary>The transition overlay's animator, whose black state this rides on.</summary>
    public Animator? Fade;
    public GameObject? Panel;
    /// <summary>The overlay's own caption (the game's name), hidden while resting shows.</summary>
    public GameObject? Caption;
    public Slider? HpBar, MpBar;
    public Text? HpText, MpText;
    public KembaraDevKontrol3D? Player;
    /// <summary>Seconds into the black when the bars start to fill, and how long they take.</summary>
    public float FillFrom = 0.45f, FillSeconds = 1.1f;

    float fromHp, fromMp;
    bool resting;
    int shownHp = -1, shownMp = -1;

    /// <summary>Bound to the start of resting: remembers where HP and MP stood.</summary>
    public void Begin()
    {
        if (Player == null || Panel == null) return;
        fromHp = Fraction(Player.PlayerHP, Player.MaxHP);
        fromMp = Fraction(Player.PlayerMP, Player.MaxMP);
        resting = true;
        shownHp = shownMp = -1;
        Panel.SetActive(true);
        Caption?.SetActive(false);
        Show(0);
    }

    static float Fraction(float value, float max) => max > 0 ? MathUtil.Clamp01(value / max) : 1f;

    protected override void LateUpdate()
    {
        if (!resting || Fade == null) return;
        // Until the ad card (if any) has gone and the black begins, the bars stand where they were.
        if (Fade.CurrentStateName != TransitionFade.BlackState) return;
        float length = TransitionFade.BlackSeconds;
        float seconds = Fade.CurrentNormalizedTime * length;
        if (seconds >= length)
        {
            End();
            return;
        }
        float t = FillSeconds > 0 ? MathUtil.Clamp01((seconds - FillFrom) / FillSeconds) : 1f;
        Show(1f - (1f - t) * (1f - t)); // out-quad: quick at first, settling on full
    }

    void End()
    {
        resting = false;
        Panel?.SetActive(false);
        Caption?.SetActive(true);
    }

    void Show(float t)
    {
        if (Player == null) return;
        Meter(HpBar, HpText, "hud.hp", fromHp, t, Player.MaxHP, ref shownHp);
        Meter(MpBar, MpText, "hud.mp", fromMp, t, Player.MaxMP, ref shownMp);
    }

    static void Meter(Slider? bar, Text? text, string key, float from, float t, float max, ref int shown)
    {
        float fraction = from + (1f - from) * t;
        if (bar != null)
        {
            bar.MaxValue = 1;
            bar.Value = fraction;
        }
        int value = (int)MathF.Round(fraction * max);
        if (value == shown) return;
        shown = value;
        PhraseText.Show(text, Phrase.Of(key, value, (int)MathF.Round(max)));
    }
}

using System.Numerics;
using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// One gain popup. The column lays the popups out; the popup's body starts 140 units to the right and slides in (a
/// toast pops up in place instead), stays a while, fades, and the popup goes: back to its column, which keeps it for
/// the next gain, when it came from one, else destroyed. Its life is counted in Update (scaled time), so showing a
/// popup starts no routine and no tween. The body is as wide as its lines need, and a popup of one line centres it.
/// </summary>
public sealed class BarIndikatorDapatItem : Component
{
    public const float SlideSeconds = 0.35f, FadeSeconds = 0.4f, SlideFrom = 140f;

    public Text? TeksNamaIkan;
    public Text? TeksJumlah;
    public Image? GambarItem;

    /// <summary>The visible part that slides; the popup's own box belongs to the column's layout.</summary>
    public RectTransform? Body;
    public CanvasGroup? Fade;
    public float StaySeconds = 3f;
    /// <summary>False: the body pops up where it stands instead of sliding in from the right.</summary>
    public bool Slide = true;
    /// <summary>Where the lines start in the body, the room kept right of them, and the body's narrowest and widest.</summary>
    public float TextLeft = 150, TextRight = 32, MinWidth = 280, MaxWidth = 460;
    /// <summary>The name line's height above the middle when a second line shows.</summary>
    public float NameRise = 18;

    /// <summary>The column that lent this popup and takes it back at the end of its life.</summary>
    [NonSerialized] public KembaraDevIndikatorDapatItem? Column;

    [NonSerialized] float age;
    [NonSerialized] string? fittedName, fittedAmount;

    protected override void OnEnable()
    {
        Transform.LocalPosition = new Vector3(Slide ? SlideFrom : 0, 0, 0);
        age = 0;
        Show();
    }

    /// <summary>Shows the popup again from the start, as it is: new words in a popup already up, with a pop.</summary>
    public void Renew()
    {
        age = 0;
        Show();
    }

    protected override void Update()
    {
        age += World.Time.DeltaTime;
        Show();
        if (age < StaySeconds + (Fade != null ? FadeSeconds : 0)) return;
        if (Column != null) Column.Return(this);
        else Destroy(GameObject);
    }

    void Show()
    {
        if (Body != null)
        {
            float eased = age >= SlideSeconds ? 1f : Easing.Evaluate(Ease.OutBack, age / SlideSeconds);
            if (Slide) Body.AnchoredPosition = new Vector2(SlideFrom * (1f - eased), Body.AnchoredPosition.Y);
            else
            {
                float scale = 0.85f + 0.15f * eased;
                Body.Transform.LocalScale = new Vector3(scale, scale, 1);
            }
        }
        if (Fade != null) Fade.Alpha = age <= StaySeconds ? 1f : MathF.Max(0f, 1f - (age - StaySeconds) / FadeSeconds);
    }

    // Fitted when the words change (a new language included), before the frame's layout.
    protected override void LateUpdate()
    {
        if (TeksNamaIkan == null || Body == null) return;
        string name = TeksNamaIkan.Value, amount = TeksJumlah?.Value ?? "";
        if (ReferenceEquals(name, fittedName) && ReferenceEquals(amount, fittedAmount)) return;
        fittedName = name;
        fittedAmount = amount;
        Fit(name, amount);
    }

    void Fit(string name, string amount)
    {
        bool two = amount.Length > 0;
        var ui = World.GetSystem<UiSystem>();
        float words = ui.TextWidth(name, TeksNamaIkan!.FontSize, TeksNamaIkan.Bold);
        if (two && TeksJumlah != null) words = MathF.Max(words, ui.TextWidth(amount, TeksJumlah.FontSize, TeksJumlah.Bold));
        float width = Math.Clamp(TextLeft + words + TextRight, MinWidth, MaxWidth);
        Body!.SizeDelta = Body.SizeDelta with { X = width };
        float lineWidth = width - TextLeft - TextRight + 8;
        Line(TeksNamaIkan, two ? NameRise : 0, lineWidth);
        if (TeksJumlah != null)
        {
            TeksJumlah.Enabled = two;
            Line(TeksJumlah, null, lineWidth);
        }
    }

    static void Line(Text text, float? y, float width)
    {
        var rt = text.GetComponent<RectTransform>();
        if (rt == null) return;
        rt.SizeDelta = rt.SizeDelta with { X = width };
        if (y is { } up) rt.AnchoredPosition = rt.AnchoredPosition with { Y = up };
    }
}

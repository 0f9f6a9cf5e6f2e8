using System.Numerics;
using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// One gain popup. The column lays the popups out; the popup's body starts 140 units to the right and slides in,
/// stays a while, fades, and the popup goes: back to its column's pool when it came from one, else destroyed. Its life
/// is counted in Update (scaled time), so showing a popup starts no routine and no tween.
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

    /// <summary>The column that lent this popup and takes it back at the end of its life.</summary>
    [NonSerialized] public KembaraDevIndikatorDapatItem? Column;

    [NonSerialized] float age;

    protected override void OnEnable()
    {
        Transform.LocalPosition = new Vector3(SlideFrom, 0, 0);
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
            float slid = age >= SlideSeconds ? 1f : Easing.Evaluate(Ease.OutBack, age / SlideSeconds);
            Body.AnchoredPosition = new Vector2(SlideFrom * (1f - slid), Body.AnchoredPosition.Y);
        }
        if (Fade != null) Fade.Alpha = age <= StaySeconds ? 1f : MathF.Max(0f, 1f - (age - StaySeconds) / FadeSeconds);
    }
}

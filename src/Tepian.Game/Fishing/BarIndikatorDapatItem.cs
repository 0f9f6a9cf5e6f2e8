using System.Numerics;
using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// One gain popup. The column lays the popups out; the popup's body starts 140 units to the right and slides in,
/// stays a while, fades, and the popup removes itself.
/// </summary>
public sealed class BarIndikatorDapatItem : Component
{
    public Text? TeksNamaIkan;
    public Text? TeksJumlah;
    public Image? GambarItem;

    /// <summary>The visible part that slides; the popup's own box belongs to the column's layout.</summary>
    public RectTransform? Body;
    public CanvasGroup? Fade;
    public float StaySeconds = 3f;

    protected override void OnEnable()
    {
        Transform.LocalPosition = new Vector3(140, 0, 0);
        SlideIn();
    }

    void SlideIn()
    {
        if (Body != null)
        {
            Body.AnchoredPosition = new Vector2(140, Body.AnchoredPosition.Y);
            Body.DOAnchorPosX(0, 0.35f).SetEase(Ease.OutBack);
        }
        StopAllRoutines();
        StartRoutine(Life());
    }

    System.Collections.IEnumerator Life()
    {
        if (Fade != null) Fade.Alpha = 1;
        yield return Wait.Seconds(StaySeconds);
        if (Fade != null)
        {
            var fade = Fade;
            Tweens.To(() => fade.Alpha, a => fade.Alpha = a, 0f, 0.4f).SetTarget(fade);
            yield return Wait.Seconds(0.4f);
        }
        Destroy(GameObject);
    }
}

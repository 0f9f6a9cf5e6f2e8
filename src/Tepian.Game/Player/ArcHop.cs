using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// A homing projectile flies a straight line to its target; its look rises and falls over that line, so the shot still
/// reads as a lob. Only while its body is carried (kinematic) rather than thrown under gravity, which arcs by itself.
/// </summary>
public sealed class ArcHop : Component
{
    public Transform? Tampilan;
    public float Tinggi = 0.7f;
    /// <summary>The flight's length in seconds: up for the first half, down for the second.</summary>
    public float Lama = 1f;

    [NonSerialized] bool armed;

    // Armed on each life (a pooled shot lives many) and started at its first frame, once the thrower has set the body.
    protected override void OnEnable() => armed = true;

    protected override void Update()
    {
        if (!armed) return;
        armed = false;
        if (Tampilan == null || GetComponent<Rigidbody>() is not { IsKinematic: true }) return;
        float rest = Tampilan.LocalPosition.Y;
        Tampilan.DOLocalMoveY(rest + Tinggi, Lama / 2).SetEase(Ease.OutQuad).SetLoops(2, LoopType.Yoyo);
    }
}

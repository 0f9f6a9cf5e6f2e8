using System.Collections;
using System.Numerics;
using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// A projectile that is one of several let go at once: when it is sent off, copies of <see cref="Template"/> leave
/// beside it, <see cref="Sebar"/> degrees apart to either side, as fast as it goes (or <see cref="Kecepatan"/> when
/// it is carried to a target rather than thrown), and go back to the spawn pool after <see cref="Umur"/> seconds.
/// </summary>
public sealed class Volley : Component
{
    public GameObject? Template;
    /// <summary>How many leave in all, this one included.</summary>
    public int Jumlah = 3;
    public float Sebar = 14f;
    public float Kecepatan = 20f;
    public float Umur = 1.5f;

    protected override void OnEnable()
    {
        if (Jumlah > 1) StartRoutine(Send());
    }

    // The thrower's push lands with the next physics step, a frame or two on (a shot carried to a target has none).
    IEnumerator Send()
    {
        var body = GetComponent<Rigidbody>();
        for (int wait = 0; wait < 3 && (body == null || body.IsKinematic || body.Velocity.LengthSquared() <= 0.01f); wait++) yield return null;
        if (Template == null || !EngineObject.Exists(Template)) yield break;
        var velocity = body != null && !body.IsKinematic && body.Velocity.LengthSquared() > 0.01f ? body.Velocity : Transform.Forward * Kecepatan;
        for (int i = 1; i < Jumlah; i++)
        {
            // 1, -1, 2, -2...: alternate sides, further out each pair.
            int side = (i + 1) / 2 * (i % 2 == 1 ? 1 : -1);
            var turn = MathUtil.Euler(0, side * Sebar, 0);
            var pool = World.GetSystem<SpawnPool>();
            var copy = pool.Spawn(Template, Transform.Position, turn * Transform.Rotation);
            copy.SetActive(true);
            if (copy.GetComponent<Rigidbody>() is { } b) b.Velocity = Vector3.Transform(velocity, turn);
            pool.Release(copy, Umur);
        }
    }
}

using System.Numerics;
using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// The pieces a broken thing bursts into: when the copy starts, every child with a body flies out from the middle and
/// up with a tumble, shrinks away near the end, and the whole burst is gone after <see cref="Lama"/> seconds.
/// </summary>
public sealed class BurstPieces : Component
{
    public float Laju = 3.2f;
    public float Naik = 3.5f;
    public float Lama = 1.4f;
    public const float Susut = 0.35f;

    /// <summary>Bursts a copy of <paramref name="template"/> where <paramref name="at"/> stands (nothing without a template).</summary>
    public static void Spawn(GameObject? template, Transform at)
    {
        if (EngineObject.Exists(template)) at.World.Instantiate(template, at.Position, at.Rotation).SetActive(true);
    }

    protected override void Start()
    {
        var random = FightDice.Of(World);
        foreach (var child in Transform.Children)
        {
            var body = child.GameObject.GetComponent<Rigidbody>();
            if (body == null) continue;
            var outward = new Vector3(child.LocalPosition.X, 0, child.LocalPosition.Z);
            outward = outward.LengthSquared() > 1e-4f ? Vector3.Normalize(outward) : new Vector3(random.Range(-1f, 1f), 0, random.Range(-1f, 1f));
            body.Velocity = outward * Laju * random.Range(0.6f, 1.2f) + Vector3.UnitY * Naik * random.Range(0.7f, 1.2f);
            body.AngularVelocity = random.InsideUnitSphere() * 9f;
            child.DOScale(0f, Susut).SetDelay(MathF.Max(0, Lama - Susut));
        }
        World.Destroy(GameObject, Lama);
    }
}

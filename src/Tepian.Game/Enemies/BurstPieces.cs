using System.Numerics;
using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// The pieces a broken thing bursts into: each time a copy is switched on, every child with a body flies out from the
/// middle and up with a tumble, shrinks away near the end, and the whole burst goes back to the
/// <see cref="SpawnPool"/> after <see cref="Lama"/> seconds, so breaking things makes no new objects once a burst of
/// each kind has been seen.
/// </summary>
public sealed class BurstPieces : Component
{
    public float Laju = 3.2f;
    public float Naik = 3.5f;
    public float Lama = 1.4f;
    public const float Susut = 0.35f;

    /// <summary>Bursts a copy of <paramref name="template"/> where <paramref name="at"/> stands (nothing without a template).</summary>
    public static void Spawn(GameObject? template, Transform at) => Spawn(template, at.World, at.Position, at.Rotation);

    /// <summary>Bursts a copy of <paramref name="template"/> at <paramref name="position"/> (nothing without a template).</summary>
    public static void Spawn(GameObject? template, World world, Vector3 position, Quaternion rotation)
    {
        if (EngineObject.Exists(template)) world.GetSystem<SpawnPool>().Spawn(template, position, rotation).SetActive(true);
    }

    // On enable rather than in Start: a copy from the pool is switched on again, never started again. The pool has put
    // the pieces back where the template holds them, at rest and at full size.
    protected override void OnEnable()
    {
        var random = FightDice.Of(World);
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var body = child.GameObject.GetComponent<Rigidbody>();
            if (body == null) continue;
            var outward = new Vector3(child.LocalPosition.X, 0, child.LocalPosition.Z);
            outward = outward.LengthSquared() > 1e-4f ? Vector3.Normalize(outward) : new Vector3(random.Range(-1f, 1f), 0, random.Range(-1f, 1f));
            body.Velocity = outward * Laju * random.Range(0.6f, 1.2f) + Vector3.UnitY * Naik * random.Range(0.7f, 1.2f);
            body.AngularVelocity = random.InsideUnitSphere() * 9f;
            child.DOScale(0f, Susut).SetDelay(MathF.Max(0, Lama - Susut));
        }
        World.GetSystem<SpawnPool>().Release(GameObject, Lama);
    }
}

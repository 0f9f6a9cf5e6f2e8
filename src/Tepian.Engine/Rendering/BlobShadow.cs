using System.Numerics;

namespace Tepian.Engine;

/// <summary>
/// A soft dark ellipse on the ground under its object, for things that move or stand on their own (characters,
/// creatures, boards): whenever its object has moved it finds the ground straight below (terrain, a deck, a step),
/// lies on it, and shrinks and fades as its object rises above it. Static scenery gets the same discs merged at build time instead
/// (<see cref="ShadowDiscs"/>).
/// </summary>
public sealed class BlobShadow : Component
{
    /// <summary>Radii of the ellipse along the object's own x and z (metres).</summary>
    public Vector2 Radius = new(0.45f, 0.45f);
    public float Darkness = 0.55f;
    /// <summary>Layers the ground can be on.</summary>
    public int GroundMask = 1;
    /// <summary>Higher than this above the ground (metres) the shadow is gone.</summary>
    public float MaxHeight = 4f;

    [NonSerialized] Transform? disc;
    [NonSerialized] MeshRenderer? look;
    [NonSerialized] bool laid;
    [NonSerialized] Vector3 laidAt;
    [NonSerialized] Quaternion laidTurn;
    [NonSerialized] Vector3 laidScale;
    [NonSerialized] StepClock clock;

    /// <summary>How far the shadow is drawn, 0 (gone) to 1 (on the ground).</summary>
    public float Strength { get; private set; }

    /// <summary>The child that draws the disc.</summary>
    public const string DiscName = "BlobShadowDisc";

    protected internal override void Awake()
    {
        // A copy of an object that already had its disc brings the disc along.
        disc = Transform.Find(DiscName);
        look = disc?.GameObject.GetComponent<MeshRenderer>();
        if (disc != null && look != null) return;
        var go = new GameObject(World, DiscName);
        go.Transform.SetParent(Transform, false);
        disc = go.Transform;
        look = go.AddComponent<MeshRenderer>();
        look.Mesh = UnitDisc;
        look.Material = ShadowDiscs.Material(Darkness);
    }

    protected internal override void OnEnable() => laid = false;

    /// <summary>
    /// Only after a move: the ground query is the cost, and most things stand still most of the time. Far off it looks
    /// every few frames; in between the disc rides along with its object.
    /// </summary>
    protected internal override void LateUpdate()
    {
        if (laid && !clock.Due(this)) return;
        if (laid && Transform.Position == laidAt && Transform.Rotation == laidTurn && Transform.LocalScale == laidScale) return;
        Lay();
    }

    /// <summary>Puts the shadow on the ground below the object now.</summary>
    public void Lay()
    {
        if (disc == null || look == null) return;
        laid = true;
        laidAt = Transform.Position;
        laidTurn = Transform.Rotation;
        laidScale = Transform.LocalScale;
        var from = laidAt + new Vector3(0f, 0.5f, 0f);
        var physics = World.FindSystem<PhysicsWorld>();
        if (physics == null || !physics.Raycast(from, -Vector3.UnitY, MaxHeight + 0.5f, GroundMask, out var hit))
        {
            Strength = 0f;
            look.Enabled = false;
            return;
        }
        float height = MathF.Max(0f, hit.Distance - 0.5f);
        Strength = 1f - height / MaxHeight;
        look.Enabled = Strength > 0.01f;
        var up = hit.Normal.LengthSquared() > 1e-6f ? Vector3.Normalize(hit.Normal) : Vector3.UnitY;
        // Flat on the ground, turned with the object about the vertical.
        var f = Transform.Forward with { Y = 0 };
        float yaw = f.LengthSquared() > 1e-6f ? MathF.Atan2(f.X, f.Z) * MathUtil.Rad2Deg : 0f;
        var tilt = ShortestArc(Vector3.UnitY, up);
        disc.SetPositionAndRotation(hit.Point + up * 0.03f, tilt * MathUtil.Euler(0f, yaw, 0f));
        var parentScale = Transform.LossyScale;
        float shrink = 0.6f + 0.4f * Strength;
        disc.LocalScale = new Vector3(Radius.X * shrink / Safe(parentScale.X), 1f / Safe(parentScale.Y), Radius.Y * shrink / Safe(parentScale.Z));
        var c = look.Material.Color;
        look.Material.Color = c.WithAlpha(MathF.Min(0.99f, Darkness * Strength));
    }

    static Mesh? unitDisc;

    /// <summary>The one disc of radius 1 every blob shadow draws, scaled to its size (made once, like the primitives).</summary>
    static Mesh UnitDisc => unitDisc ??= UnitDiscMesh();

    static Mesh UnitDiscMesh()
    {
        var parts = new ShadowDiscs();
        parts.Add(Vector3.Zero, Vector2.One);
        return parts.ToMesh("blob-shadow");
    }

    static float Safe(float s) => MathF.Abs(s) < 1e-4f ? 1f : s;

    static Quaternion ShortestArc(Vector3 from, Vector3 to)
    {
        float d = Vector3.Dot(from, to);
        if (d > 0.99999f) return Quaternion.Identity;
        var axis = Vector3.Cross(from, to);
        return Quaternion.Normalize(new Quaternion(axis, 1f + d));
    }
}

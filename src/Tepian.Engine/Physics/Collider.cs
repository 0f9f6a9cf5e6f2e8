using System.Numerics;

namespace Tepian.Engine;

/// <summary>
/// Base of every collision volume. An enabled collider on an active object takes part in physics; it moves with the
/// nearest enabled <see cref="Rigidbody"/> on its object or a parent, and without one it is static.
/// </summary>
public abstract class Collider : Component
{
    bool isTrigger;
    float friction = 0.6f, bounciness;

    /// <summary>A trigger reports overlaps (OnTriggerEnter/Stay/Exit) and never pushes anything.</summary>
    public bool IsTrigger { get => isTrigger; set { isTrigger = value; physics?.MaterialChanged(this); } }

    /// <summary>Coulomb friction coefficient; a pair uses the mean of its two colliders.</summary>
    public float Friction { get => friction; set { friction = value; physics?.MaterialChanged(this); } }

    /// <summary>0 = no bounce, 1 = elastic; a pair uses the larger of its two colliders.</summary>
    public float Bounciness { get => bounciness; set { bounciness = value; physics?.MaterialChanged(this); } }

    [NonSerialized] internal int slot = -1;
    [NonSerialized] internal PhysicsWorld? physics;
    [NonSerialized] internal Rigidbody? body;
    [NonSerialized] internal int seenVersion = int.MinValue;
    [NonSerialized] internal int shapeVersion, seenShape;
    /// <summary>Moved since the physics' grid of static colliders was built, so it is looked up among the movers.</summary>
    [NonSerialized] internal bool drifting;
    [NonSerialized] internal bool warned;
    [NonSerialized] Transform? transform;

    /// <summary>The object's transform, kept from when the collider joined the physics so its passes reach it directly.</summary>
    internal Transform Tf => transform ?? Transform;

    /// <summary>World-space bounding box of the volume.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>The enabled rigid body this collider moves with (on this object or the nearest parent that has one), or null.</summary>
    public Rigidbody? AttachedRigidbody => FindBody();

    internal Rigidbody? FindBody()
    {
        if (owner == null) return null;
        for (var t = Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody rb && rb.Enabled && !rb.IsDestroying) return rb;
        }
        return null;
    }

    /// <summary>True while the volume physics last built still stands: neither the transform nor a size has changed since.</summary>
    internal bool ShapeCurrent => seenVersion == Tf.Version && seenShape == shapeVersion;

    internal void MarkShapeSeen()
    {
        seenVersion = Tf.Version;
        seenShape = shapeVersion;
    }

    /// <summary>A size, centre or axis changed: physics builds the volume again (a standing one is not rebuilt every step).</summary>
    private protected void ShapeChanged()
    {
        shapeVersion++;
        physics?.ColliderMoved(body == null, body);
    }

    /// <summary>Fills the world-space volume from the transform as it is now.</summary>
    internal abstract void BuildShape(ref ShapeData s);

    internal Bounds ComputeBounds()
    {
        var s = default(ShapeData);
        BuildShape(ref s);
        return s.Valid ? s.Aabb : new Bounds(Transform.Position, Vector3.Zero);
    }

    /// <summary>Logs bad sizes once per collider and reports whether the shape can be used.</summary>
    internal bool Check(bool ok, string what)
    {
        if (ok) return true;
        if (!warned)
        {
            warned = true;
            World.Log.Warning($"{GetType().Name} on '{Name}' ignored: {what}");
        }
        return false;
    }

    protected internal override void OnEnable()
    {
        transform = Transform;
        (physics = World.GetSystem<PhysicsWorld>()).Register(this);
    }

    protected internal override void OnDisable() => physics?.Unregister(this);

    internal static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    internal static Vector3 Abs(Vector3 v) => Vector3.Abs(v);

    internal static void SetAxes(ref ShapeData s, Quaternion rotation)
    {
        s.AxisX = Vector3.Transform(Vector3.UnitX, rotation);
        s.AxisY = Vector3.Transform(Vector3.UnitY, rotation);
        s.AxisZ = Vector3.Transform(Vector3.UnitZ, rotation);
    }
}

using System.Numerics;

namespace Tepian.Engine;

/// <summary>
/// Moves its object (and the colliders on it and its children) under gravity, forces and contacts, once per physics step.
/// A kinematic body is moved only by <see cref="MovePosition"/>/<see cref="MoveRotation"/> (or its transform) and pushes
/// dynamic bodies without being pushed. Contacts change velocity, not spin.
/// <para>A dynamic body slower than <see cref="SleepThreshold"/> for half a second goes to sleep: it costs the physics
/// nothing until a moving body hits it, something under it goes, or code moves it, pushes it or sets its velocity.</para>
/// </summary>
public sealed class Rigidbody : Component
{
    /// <summary>The speed in m/s (and spin in rad/s) below which the body may fall asleep; 0 keeps it awake.</summary>
    public const float DefaultSleepThreshold = 0.05f;

    float mass = 1f;
    bool useGravity = true, isKinematic;
    RigidbodyConstraints constraints;

    public float Drag;
    public float AngularDrag = 0.05f;
    public float SleepThreshold = DefaultSleepThreshold;

    public bool UseGravity { get => useGravity; set { if (useGravity != value) { useGravity = value; WakeUp(); } } }

    public bool IsKinematic { get => isKinematic; set { if (isKinematic != value) { isKinematic = value; WakeUp(); } } }

    public RigidbodyConstraints Constraints { get => constraints; set { if (constraints != value) { constraints = value; WakeUp(); } } }

    /// <summary>Resting: not moved by the physics until something wakes it.</summary>
    public bool IsSleeping => asleep;

    /// <summary>Wakes a sleeping body (it takes part in the next physics step).</summary>
    public void WakeUp()
    {
        if (asleep) physics?.Wake(this);
    }

    [NonSerialized] internal Vector3 velocity;
    [NonSerialized] internal Vector3 angularVelocity;
    [NonSerialized] internal int slot = -1;
    [NonSerialized] internal PhysicsWorld? physics;
    // The object's transform, kept so the physics' passes over bodies reach it without going through the object.
    [NonSerialized] internal Transform? transform;
    [NonSerialized] internal bool hasMoveTarget, hasRotateTarget;
    [NonSerialized] internal Vector3 moveTarget;
    [NonSerialized] internal Quaternion rotateTarget;
    // Per-step solver state.
    [NonSerialized] internal Vector3 position;
    [NonSerialized] internal Vector3 invMass;
    [NonSerialized] internal Vector3 startPosition;
    [NonSerialized] internal bool asleep;
    /// <summary>Seconds the body has stayed under its sleep threshold.</summary>
    [NonSerialized] internal float stillTime;

    /// <summary>Metres per second, world axes.</summary>
    public Vector3 Velocity
    {
        get => velocity;
        set
        {
            if (!Collider.Finite(value)) { World.Log.Warning($"Rigidbody on '{Name}': velocity {value} ignored"); return; }
            if (value != velocity) WakeUp();
            velocity = value;
        }
    }

    /// <summary>Radians per second about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => angularVelocity;
        set
        {
            if (!Collider.Finite(value)) { World.Log.Warning($"Rigidbody on '{Name}': angular velocity {value} ignored"); return; }
            if (value != angularVelocity) WakeUp();
            angularVelocity = value;
        }
    }

    /// <summary>Kilograms; values at or below zero are refused with a log line.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0) || !float.IsFinite(value)) { World.Log.Warning($"Rigidbody on '{Name}': mass {value} refused, keeping {mass}"); return; }
            mass = value;
        }
    }

    public Vector3 Position { get => Transform.Position; set => Transform.Position = value; }

    public Quaternion Rotation { get => Transform.Rotation; set => Transform.Rotation = value; }

    /// <summary>
    /// Changes the velocity at once: Force adds F / mass × 0.02 s, Acceleration F × 0.02 s, Impulse F / mass,
    /// VelocityChange F. Frozen position axes and kinematic bodies are not changed.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!Collider.Finite(force)) { World.Log.Warning($"Rigidbody on '{Name}': force {force} ignored"); return; }
        if (IsKinematic || force == Vector3.Zero) return;
        WakeUp();
        velocity += PositionMask(Constraints) * Change(force, mode, mass);
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>The same modes about world axes, with a unit moment of inertia per kilogram.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!Collider.Finite(torque)) { World.Log.Warning($"Rigidbody on '{Name}': torque {torque} ignored"); return; }
        if (IsKinematic || torque == Vector3.Zero) return;
        WakeUp();
        angularVelocity += RotationMask(Constraints) * Change(torque, mode, mass);
    }

    static Vector3 Change(Vector3 f, ForceMode mode, float mass) => mode switch
    {
        ForceMode.Force => f / mass * TimeState.FixedDeltaTime,
        ForceMode.Acceleration => f * TimeState.FixedDeltaTime,
        ForceMode.Impulse => f / mass,
        _ => f,
    };

    /// <summary>Moves the body to <paramref name="position"/> in the next physics step (a kinematic body carries others along).</summary>
    public void MovePosition(Vector3 position)
    {
        if (!Collider.Finite(position)) { World.Log.Warning($"Rigidbody on '{Name}': move to {position} ignored"); return; }
        WakeUp();
        moveTarget = position;
        hasMoveTarget = true;
    }

    /// <summary>Turns the body to <paramref name="rotation"/> in the next physics step.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        rotateTarget = Quaternion.Normalize(rotation);
        hasRotateTarget = float.IsFinite(rotateTarget.W);
        if (hasRotateTarget) WakeUp();
    }

    internal static Vector3 PositionMask(RigidbodyConstraints c) => new(
        (c & RigidbodyConstraints.FreezePositionX) != 0 ? 0 : 1,
        (c & RigidbodyConstraints.FreezePositionY) != 0 ? 0 : 1,
        (c & RigidbodyConstraints.FreezePositionZ) != 0 ? 0 : 1);

    internal static Vector3 RotationMask(RigidbodyConstraints c) => new(
        (c & RigidbodyConstraints.FreezeRotationX) != 0 ? 0 : 1,
        (c & RigidbodyConstraints.FreezeRotationY) != 0 ? 0 : 1,
        (c & RigidbodyConstraints.FreezeRotationZ) != 0 ? 0 : 1);

    protected internal override void OnEnable()
    {
        transform = Transform;
        (physics = World.GetSystem<PhysicsWorld>()).Register(this);
    }

    protected internal override void OnDisable() => physics?.Unregister(this);
}

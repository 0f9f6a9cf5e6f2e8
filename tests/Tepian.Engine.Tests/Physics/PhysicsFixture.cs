/*
 * Builds the objects that the physics tests share and records or drives what happens to them. Box,
 * Sphere, Terrain and Plane create objects with a collider alone, which act as fixed scenery until
 * Body adds a Rigidbody. ContactLog turns each hook call into a ContactEvent stamped with the
 * current step, and tests filter these by kind through Of. WalkDriver and KinematicMover move a
 * body on the same object, so they need Body to have been called before they first run.
 */
using System.Numerics;
using Tepian.Engine;

namespace Tepian.Engine.Tests.Physics;

/// <summary>Small builders for physics scenes: ground, walls, bodies and a recorder of contact hooks.</summary>
internal static class PhysicsFixture
{
    public static GameObject Box(HeadlessHost host, string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var go = new GameObject(host.World, name);
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return go;
    }

    public static GameObject Sphere(HeadlessHost host, string name, Vector3 position, float radius)
    {
        var go = new GameObject(host.World, name);
        go.Transform.Position = position;
        go.AddComponent<SphereCollider>().Radius = radius;
        return go;
    }

    public static Rigidbody Body(GameObject go, bool gravity = true, bool kinematic = false)
    {
        var rb = go.AddComponent<Rigidbody>();
        rb.UseGravity = gravity;
        rb.IsKinematic = kinematic;
        return rb;
    }

    /// <summary>A 40 m square terrain around the origin rising along +x at the given angle.</summary>
    public static HeightField Slope(float degrees, float size = 40f)
    {
        // The origin is shifted by half the size, so sample x lies at world x = x * CellSize -
        // size / 2. The loop multiplies that by the tangent, which puts height 0 at world x = 0
        // and, for 20 degrees, about 7.28 at x = 20.
        var field = new HeightField(41, size) { Origin = new Vector3(-size / 2, 0, -size / 2) };
        float tan = MathF.Tan(degrees * MathUtil.Deg2Rad);
        for (int z = 0; z < field.Resolution; z++)
            for (int x = 0; x < field.Resolution; x++)
                field[x, z] = (x * field.CellSize - size / 2) * tan;
        return field;
    }

    public static GameObject Terrain(HeadlessHost host, HeightField field)
    {
        var go = new GameObject(host.World, "Terrain");
        go.AddComponent<TerrainCollider>().Field = field;
        return go;
    }

    /// <summary>
    /// Each kind has its surface at y = 0: the box is 1 m high and centred at -0.5. The objects are
    /// named differently, so tests compare with the returned object's Name. An unknown kind throws.
    /// </summary>
    public static GameObject Ground(HeadlessHost host, string kind) => kind switch
    {
        "terrain" => Terrain(host, Slope(0)),
        "box" => Box(host, "Ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40)),
        "plane" => Plane(host),
        _ => throw new ArgumentException(kind),
    };

    public static GameObject Plane(HeadlessHost host, float y = 0)
    {
        var go = new GameObject(host.World, "Water") { Tag = "Water" };
        go.Transform.Position = new Vector3(0, y, 0);
        go.AddComponent<PlaneCollider>();
        return go;
    }

    public static PhysicsWorld Physics(HeadlessHost host) => host.World.GetSystem<PhysicsWorld>();
}

/// <summary>
/// Point and Normal are filled for CollisionEnter and CollisionStay; for triggers and CollisionExit
/// they are zero vectors and carry no meaning.
/// </summary>
internal readonly record struct ContactEvent(string Kind, string Other, int Step, Vector3 Point, Vector3 Normal);

/// <summary>Records every contact hook with the physics step it came in.</summary>
internal sealed class ContactLog : Component
{
    public readonly List<ContactEvent> Events = [];

    int StepNow => World.GetSystem<PhysicsWorld>().StepCount;

    /// <summary>
    /// The step is read while the hook runs, so it tells which step the call belongs to. Other is
    /// the name seen through the collider, which for a child collider is the child's.
    /// </summary>
    void Add(string kind, Collider other, Vector3 point = default, Vector3 normal = default) =>
        Events.Add(new ContactEvent(kind, other.Name, StepNow, point, normal));

    /// <summary>
    /// FindAll builds a new list, so a result does not grow with later events; it is empty when the
    /// kind never came.
    /// </summary>
    public List<ContactEvent> Of(string kind) => Events.FindAll(e => e.Kind == kind);

    protected internal override void OnTriggerEnter(Collider other) => Add("TriggerEnter", other);
    protected internal override void OnTriggerStay(Collider other) => Add("TriggerStay", other);
    protected internal override void OnTriggerExit(Collider other) => Add("TriggerExit", other);
    /// <summary>
    /// Records the first contact point alone, even where shapes touch at several.
    /// </summary>
    protected internal override void OnCollisionEnter(Collision c) => Add("CollisionEnter", c.Collider, c.GetContact(0).Point, c.GetContact(0).Normal);
    protected internal override void OnCollisionStay(Collision c) => Add("CollisionStay", c.Collider, c.GetContact(0).Point, c.GetContact(0).Normal);
    protected internal override void OnCollisionExit(Collision c) => Add("CollisionExit", c.Collider);
}

/// <summary>Sets the horizontal velocity every frame, keeping the vertical one, as a character controller does.</summary>
internal sealed class WalkDriver : Component
{
    public Vector3 Walk;

    protected internal override void Update()
    {
        var rb = GetComponent<Rigidbody>()!;
        // Keeping the body's own Y lets gravity and landings act between frames; Walk.Y is
        // ignored.
        rb.Velocity = new Vector3(Walk.X, rb.Velocity.Y, Walk.Z);
    }
}

/// <summary>Moves a kinematic body along x at a constant speed.</summary>
internal sealed class KinematicMover : Component
{
    public float Speed;

    protected internal override void FixedUpdate()
    {
        var rb = GetComponent<Rigidbody>()!;
        // Runs once per physics step, so the distance fits the step length: at 2 m/s and 0.02 s it
        // is 0.04 m.
        rb.MovePosition(rb.Position + new Vector3(Speed * TimeState.FixedDeltaTime, 0, 0));
    }
}

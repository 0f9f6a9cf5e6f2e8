using System.Numerics;

namespace Tepian.Engine;

/// <summary>
/// Walks its object over the world's <see cref="NavMesh"/> toward a destination: it follows a smoothed path around
/// obstacles, keeps the object on the ground plus <see cref="BaseOffset"/>, speeds up and brakes at
/// <see cref="Acceleration"/>, and turns the object toward its motion at <see cref="AngularSpeed"/>.
/// Movement happens in the navigation system's phase after Update and routines (see <see cref="NavigationSystem"/>).
/// The agent stays exactly on its path lines, so it never cuts into obstacles. When the goal cannot be reached it
/// walks to the reachable point nearest to it. While a new path waits for its search (see <see cref="PathPending"/>)
/// the agent walks on along the path it had, or stands if it had none. Moving the object from outside (a tween, a warp by hand) is taken up
/// on the next move: the agent carries on from there, snapped onto the mesh. Distances are measured in plan (x, z).
/// Agents do not avoid each other. Far from the player and the camera a walking agent moves every few frames by the
/// time since its last move (see <see cref="Relevance"/>); what its owner is doing can wake it to move every frame.
/// </summary>
public sealed class NavMeshAgent : Component
{
    const float Epsilon = 1e-4f;

    float speed = 3.5f;
    float acceleration = 8f;
    float angularSpeed = 120f;
    float stoppingDistance;
    float baseOffset;

    /// <summary>Turn the object toward its motion (off when game code aims the object itself).</summary>
    public bool UpdateRotation = true;

    [NonSerialized] NavigationSystem? system;
    [NonSerialized] List<Vector3>? corners;
    [NonSerialized] List<float>? lengthAfter; // path length from each corner to the end
    [NonSerialized] int nextCorner;
    [NonSerialized] int goalCell = -1;
    [NonSerialized] int placedVersion = -1;
    [NonSerialized] internal int pathTicket; // nonzero while a request waits in the navigation system's queue
    [NonSerialized] bool hasPath, pathPending, isStopped, onMesh, warnedIgnored;
    [NonSerialized] NavPathStatus pathStatus = NavPathStatus.Invalid;
    [NonSerialized] Vector3 destination, velocity, position, lastWritten;
    [NonSerialized] float currentSpeed;
    [NonSerialized] StepClock clock;

    /// <summary>Top speed in metres per second.</summary>
    public float Speed { get => speed; set => speed = NonNegative(value, nameof(Speed)); }

    /// <summary>Metres per second gained or lost per second, also used to brake before the destination.</summary>
    public float Acceleration { get => acceleration; set => acceleration = NonNegative(value, nameof(Acceleration)); }

    /// <summary>Degrees per second the object turns toward its motion.</summary>
    public float AngularSpeed { get => angularSpeed; set => angularSpeed = NonNegative(value, nameof(AngularSpeed)); }

    /// <summary>The agent stops once it is this close (along the path) to the end of its path.</summary>
    public float StoppingDistance { get => stoppingDistance; set => stoppingDistance = NonNegative(value, nameof(StoppingDistance)); }

    /// <summary>Height of the object above the ground it walks on.</summary>
    public float BaseOffset
    {
        get => baseOffset;
        set
        {
            if (!float.IsFinite(value)) { Warn($"BaseOffset must be a finite number, got {value}; keeping {baseOffset}"); return; }
            baseOffset = value;
        }
    }

    /// <summary>Halts the agent at once while true; its path is kept and it walks on when cleared.</summary>
    public bool IsStopped
    {
        get => isStopped;
        set
        {
            isStopped = value;
            if (value) { velocity = Vector3.Zero; currentSpeed = 0; }
        }
    }

    /// <summary>The point last asked for with <see cref="SetDestination"/> (the path may end short of it).</summary>
    public Vector3 Destination { get => destination; set => SetDestination(value); }

    /// <summary>World velocity over the last move; zero when halted or arrived.</summary>
    public Vector3 Velocity => velocity;

    /// <summary>
    /// True from a destination request until its path is computed: the same frame or the next when the navigation
    /// system's search budget has room, later in a burst of requests.
    /// </summary>
    public bool PathPending => pathPending;

    public bool HasPath => hasPath;

    public NavPathStatus PathStatus => pathStatus;

    /// <summary>Corner points of the current path, the start first (empty without a path).</summary>
    public IReadOnlyList<Vector3> PathCorners => Corners;

    /// <summary>True while the agent stands on the mesh (enabled, placed, and not pushed off it).</summary>
    public bool IsOnNavMesh => onMesh && IsActiveAndEnabled;

    /// <summary>
    /// Path length left to the end of the path; infinity while a path is pending (not known yet), 0 without a path.
    /// </summary>
    public float RemainingDistance
    {
        get
        {
            if (pathPending) return float.PositiveInfinity;
            return PathLeft();
        }
    }

    List<Vector3> Corners => corners ??= new List<Vector3>(16);

    float PathLeft() => hasPath && nextCorner < Corners.Count ? Flat(position, Corners[nextCorner]) + lengthAfter![nextCorner] : 0;

    /// <summary>
    /// Asks for a path to <paramref name="target"/>; it is computed when its turn in the search queue comes (see <see cref="PathPending"/>).
    /// False, with nothing changed, when the agent is disabled, off the mesh, or the point is not a number.
    /// A new point in the same cell as the current goal only moves the path's end, without a new search.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        if (!IsActiveAndEnabled)
        {
            // Once per spell of being ignored: callers often ask every frame.
            if (!warnedIgnored) Warn("SetDestination called on a disabled or inactive agent; ignored");
            warnedIgnored = true;
            return false;
        }
        if (!float.IsFinite(target.X) || !float.IsFinite(target.Y) || !float.IsFinite(target.Z))
        {
            Warn($"SetDestination to a point that is not a number ({target}); ignored");
            return false;
        }
        var mesh = system!.Mesh;
        if (placedVersion != system.MeshVersion) TakeNewMesh();
        if (!onMesh || mesh == null)
        {
            if (!warnedIgnored) Warn("SetDestination called while the agent is not on a navigation mesh; ignored");
            warnedIgnored = true;
            return false;
        }
        destination = target;
        if (hasPath && !pathPending && mesh.CellIndexAt(target) == goalCell && goalCell >= 0 && MoveGoal(mesh, target)) return true;
        QueuePath();
        return true;
    }

    void QueuePath()
    {
        pathPending = true;
        if (pathTicket != 0) return; // already waiting: it keeps its place and is served for the newest destination
        pathTicket = system!.RequestPath(this);
    }

    /// <summary>Shifts the end of a path whose goal cell did not change, when the last leg can still see it.</summary>
    bool MoveGoal(NavMesh mesh, Vector3 target)
    {
        var list = Corners;
        if (pathStatus == NavPathStatus.Partial) return true; // the nearest reachable point is the same
        int last = list.Count - 1;
        if (nextCorner > last) nextCorner = last;
        var from = nextCorner == last ? position : list[last - 1];
        var end = new Vector3(target.X, mesh.HeightAt(target.X, target.Z), target.Z);
        if (!mesh.IsLineWalkable(from, end)) return false;
        list[last] = end;
        MeasurePath();
        return true;
    }

    /// <summary>Drops the path; the agent stands still until given a new destination.</summary>
    public void ResetPath()
    {
        system?.CancelPath(this);
        hasPath = false;
        pathPending = false;
        pathStatus = NavPathStatus.Invalid;
        goalCell = -1;
        Corners.Clear();
        velocity = Vector3.Zero;
        currentSpeed = 0;
    }

    /// <summary>Moves the agent to the mesh point nearest <paramref name="target"/> (within the placement radius) and drops its path.</summary>
    public bool Warp(Vector3 target)
    {
        if (!IsActiveAndEnabled)
        {
            Warn("Warp called on a disabled or inactive agent; ignored");
            return false;
        }
        var mesh = system!.Mesh;
        if (mesh == null || !float.IsFinite(target.X) || !float.IsFinite(target.Z) ||
            !mesh.SamplePosition(target, system.AgentPlacementRadius, out var hit))
        {
            Warn($"Warp to {target}: no navigation mesh near that point; the agent stays where it is");
            return false;
        }
        ResetPath();
        placedVersion = system.MeshVersion;
        position = hit;
        onMesh = true;
        warnedIgnored = false;
        WriteTransform();
        return true;
    }

    protected internal override void OnEnable()
    {
        system = World.GetSystem<NavigationSystem>();
        system.Register(this);
        warnedIgnored = false;
        Place();
    }

    protected internal override void OnDisable()
    {
        system?.Unregister(this);
        ResetPath();
        onMesh = false;
        placedVersion = -1;
    }

    /// <summary>Puts the agent on the current mesh near where its object stands.</summary>
    void Place()
    {
        var mesh = system!.Mesh;
        placedVersion = system.MeshVersion;
        onMesh = false;
        if (mesh == null) return;
        if (!mesh.SamplePosition(Transform.Position, system.AgentPlacementRadius, out var hit))
        {
            if (!warnedIgnored) Warn($"agent at {Transform.Position} is not near the navigation mesh");
            warnedIgnored = true;
            lastWritten = Transform.Position;
            return;
        }
        position = hit;
        onMesh = true;
        warnedIgnored = false;
        WriteTransform();
    }

    /// <summary>Runs the waiting search, from the navigation system's queue; returns the grid cells it expanded.</summary>
    internal int ComputePath()
    {
        if (!pathPending) return 0;
        pathPending = false;
        var mesh = system?.Mesh;
        if (mesh == null || !onMesh)
        {
            ResetPath();
            return 0;
        }
        pathStatus = mesh.CalculatePath(position, destination, Corners);
        if (pathStatus == NavPathStatus.Invalid)
        {
            ResetPath();
            return mesh.LastSearchCells;
        }
        hasPath = true;
        nextCorner = 1;
        goalCell = mesh.CellIndexAt(destination);
        MeasurePath();
        return mesh.LastSearchCells;
    }

    void MeasurePath()
    {
        var list = Corners;
        var after = lengthAfter ??= new List<float>(16);
        after.Clear();
        for (int i = 0; i < list.Count; i++) after.Add(0);
        for (int i = list.Count - 2; i >= 0; i--) after[i] = after[i + 1] + Flat(list[i], list[i + 1]);
    }

    /// <summary>A new mesh was baked: stand on it and ask again for the destination we had.</summary>
    void TakeNewMesh()
    {
        bool wanted = hasPath || pathPending;
        ResetPath();
        Place();
        if (wanted && onMesh) QueuePath();
    }

    /// <summary>One frame of movement, from the navigation system.</summary>
    internal void Move(float dt)
    {
        var sys = system!;
        if (placedVersion != sys.MeshVersion) TakeNewMesh();
        var mesh = sys.Mesh;
        if (mesh == null) { velocity = Vector3.Zero; return; }
        var now = Transform.Position;
        if (!onMesh)
        {
            velocity = Vector3.Zero;
            if (Flat(now, lastWritten) > Epsilon) Place();
            return;
        }
        if (Flat(now, lastWritten) > Epsilon && !TakeOutsideMove(mesh, now)) return;

        // A path still waiting for its search leaves the old one to walk on meanwhile.
        if (!hasPath || isStopped || dt <= 0)
        {
            velocity = Vector3.Zero;
            if (!hasPath || isStopped) currentSpeed = 0;
            WriteTransform();
            return;
        }

        if (!clock.Due(this)) return;
        dt = clock.DeltaTime;
        float remaining = PathLeft();
        float room = remaining - stoppingDistance;
        if (room <= 0)
        {
            velocity = Vector3.Zero;
            currentSpeed = 0;
            WriteTransform();
            return;
        }
        // Brake so as to come to rest at the stopping distance; the last step goes a hair past it, so that
        // RemainingDistance <= StoppingDistance holds on arrival despite rounding.
        float wanted2 = MathF.Min(speed, MathF.Sqrt(2 * acceleration * room));
        currentSpeed = MathUtil.MoveTowards(currentSpeed, wanted2, acceleration * dt);
        float step = currentSpeed * dt;
        if (step >= room - Epsilon) step = MathF.Min(room + Epsilon, remaining);
        var start = position;
        var list = Corners;
        while (step > 0 && nextCorner < list.Count)
        {
            var corner = list[nextCorner];
            float d = Flat(position, corner);
            if (d <= step)
            {
                position = corner;
                step -= d;
                nextCorner++;
            }
            else
            {
                float f = step / d;
                position = new Vector3(position.X + (corner.X - position.X) * f, 0, position.Z + (corner.Z - position.Z) * f);
                step = 0;
            }
        }
        position.Y = mesh.HeightAt(position.X, position.Z);
        var moved = position - start;
        velocity = moved / dt;
        if (PathLeft() <= stoppingDistance)
        {
            velocity = Vector3.Zero;
            currentSpeed = 0;
        }
        if (UpdateRotation && moved.X * moved.X + moved.Z * moved.Z > 1e-10f)
        {
            var face = MathUtil.LookRotation(new Vector3(moved.X, 0, moved.Z));
            Transform.Rotation = MathUtil.RotateTowards(Transform.Rotation, face, angularSpeed * dt);
        }
        WriteTransform();
    }

    /// <summary>The object was moved by something else: carry on from there, on the mesh. False when it left the mesh.</summary>
    bool TakeOutsideMove(NavMesh mesh, Vector3 now)
    {
        if (!mesh.SamplePosition(now, system!.AgentPlacementRadius, out var hit))
        {
            onMesh = false;
            velocity = Vector3.Zero;
            currentSpeed = 0;
            lastWritten = now;
            return false;
        }
        position = hit;
        if (hasPath && nextCorner < Corners.Count && !mesh.IsLineWalkable(position, Corners[nextCorner]))
        {
            // The way on is blocked from here: stand until the new path comes rather than walk through.
            hasPath = false;
            Corners.Clear();
            velocity = Vector3.Zero;
            currentSpeed = 0;
            QueuePath();
        }
        return true;
    }

    void WriteTransform()
    {
        var want = new Vector3(position.X, position.Y + baseOffset, position.Z);
        var t = Transform;
        if (t.Position != want) t.Position = want;
        lastWritten = t.Position;
    }

    static float Flat(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    float NonNegative(float value, string what)
    {
        if (value >= 0 && float.IsFinite(value)) return value;
        Warn($"{what} must be a non-negative number, got {value}; using 0");
        return 0;
    }

    void Warn(string text)
    {
        string msg = $"NavMeshAgent on '{Name}': {text}";
        if (owner != null) World.Log.Warning(msg); else Log.Warning(msg);
    }
}

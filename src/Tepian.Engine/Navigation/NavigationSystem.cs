using System.Numerics;

namespace Tepian.Engine;

/// <summary>
/// The world's navigation: its baked <see cref="NavMesh"/>, path and position queries, and the agents.
/// Agents move in <see cref="AfterRoutines"/>: after Update and routines, before LateUpdate, so game code steers them
/// in Update and cameras that follow in LateUpdate see where they went.
/// <para>Agents' path requests wait in one queue, served first come first served just before the agents move, as many
/// a frame as <see cref="PathSearchBudget"/> allows (at least one), so a crowd given new destinations at once spreads
/// its searches over a few frames instead of stalling one. The budget counts search work, not time, so the frame an
/// agent gets its path is the same on any machine. A request asked again before it is served keeps its place and is
/// served once, for the newest destination; an agent disabled or destroyed while waiting is dropped.</para>
/// The mesh belongs to the scene: it is dropped when a scene unloads, and the next scene bakes its own.
/// </summary>
public sealed class NavigationSystem : WorldSystem
{
    /// <summary>Objects with this tag are never obstacles in <see cref="BakeFromWorld"/>.</summary>
    public const string IgnoreTag = "NavIgnore";

    /// <summary>Default <see cref="PathSearchBudget"/>: two or three milliseconds of searching on the desktop, a small part of a 16.7 ms frame.</summary>
    public const int DefaultPathSearchBudget = 10_000;

    readonly List<NavMeshAgent> agents = [];
    // First come first served: a ring of (agent, ticket); an entry whose ticket the agent no longer holds is dropped.
    (NavMeshAgent agent, int ticket)[] queue = new (NavMeshAgent, int)[64];
    int queueHead, queueCount, nextTicket;
    int pathSearchBudget = DefaultPathSearchBudget;

    /// <summary>
    /// Grid cells the agents' path searches may expand in one frame (a search that starts always finishes, and at
    /// least one runs each frame). Lower spreads a burst over more frames; zero or less serves one search a frame.
    /// </summary>
    public int PathSearchBudget { get => pathSearchBudget; set => pathSearchBudget = value; }

    /// <summary>Agents waiting for a path search.</summary>
    public int PendingPathCount { get; private set; }

    /// <summary>Agents' path searches run so far (each served request counts once).</summary>
    public int PathsSearched { get; private set; }

    /// <summary>The baked mesh, or null before the first bake (agents then stay off the mesh).</summary>
    public NavMesh? Mesh { get; private set; }

    /// <summary>Bumped on every new mesh; agents place themselves again when it changes.</summary>
    public int MeshVersion { get; private set; }

    /// <summary>How far (horizontally) an agent may be moved to reach the mesh when it is enabled, warped or pushed off.</summary>
    public float AgentPlacementRadius { get; set; } = 2f;

    /// <summary>
    /// Extra test for <see cref="BakeFromWorld"/> when it is given none: the game sets it once to leave out colliders of
    /// moving bodies and the terrain's own collider (which the engine core cannot tell apart from scenery).
    /// </summary>
    public Func<Collider, bool>? ObstacleFilter { get; set; }

    public IReadOnlyList<NavMeshAgent> Agents => agents;

    /// <summary>Uses an already baked mesh (or none).</summary>
    public void SetMesh(NavMesh? mesh)
    {
        Mesh = mesh;
        MeshVersion++;
    }

    public NavMesh Bake(HeightField terrain, IEnumerable<Bounds>? obstacles, NavBakeSettings? settings = null)
    {
        var mesh = NavMesh.Bake(terrain, obstacles, settings);
        SetMesh(mesh);
        World.Log.Info($"Navigation baked: {mesh.Width}x{mesh.Depth} cells of {mesh.CellSize} m, {mesh.WalkableCellCount} walkable, {mesh.AreaCount} areas");
        return mesh;
    }

    /// <summary>
    /// Bakes from the terrain and the scene's colliders. A collider is an obstacle when it is enabled on an active
    /// object, is not a trigger, its object is not tagged <see cref="IgnoreTag"/>, and <paramref name="isObstacle"/>
    /// (or else <see cref="ObstacleFilter"/>) accepts it when one is set. Colliders of moving bodies should be left out
    /// by that filter or by the tag, since the mesh does not follow them.
    /// </summary>
    public NavMesh BakeFromWorld(HeightField terrain, NavBakeSettings? settings = null, Func<Collider, bool>? isObstacle = null)
    {
        var filter = isObstacle ?? ObstacleFilter;
        var boxes = new List<Bounds>();
        foreach (var c in World.FindObjectsOfType<Collider>())
            if (IsSceneryObstacle(c) && (filter == null || filter(c))) boxes.Add(c.Bounds);
        return Bake(terrain, boxes, settings);
    }

    /// <summary>
    /// Standing scenery only: the ground itself (terrain, water planes) is walked on, not around, and a body that the
    /// physics moves would leave a hole where it once stood. Enabled on an active object is read from the flags, not
    /// from the component being awake: a scene bakes while it is being built, before anything in it has woken.
    /// </summary>
    static bool IsSceneryObstacle(Collider c) =>
        !c.IsTrigger && c.Enabled && c.GameObject.ActiveInHierarchy && !c.IsDestroying && !c.CompareTag(IgnoreTag)
        && c is not TerrainCollider && c is not PlaneCollider
        && (c.AttachedRigidbody == null || c.AttachedRigidbody.IsKinematic);

    /// <summary>Nearest walkable point within <paramref name="maxDistance"/> (horizontal); false without a mesh or a point.</summary>
    public bool SamplePosition(Vector3 position, float maxDistance, out Vector3 hit)
    {
        if (Mesh == null) { hit = position; return false; }
        return Mesh.SamplePosition(position, maxDistance, out hit);
    }

    /// <summary>See <see cref="NavMesh.CalculatePath"/>; Invalid without a mesh.</summary>
    public NavPathStatus CalculatePath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        if (Mesh == null) { corners.Clear(); return NavPathStatus.Invalid; }
        return Mesh.CalculatePath(from, to, corners);
    }

    internal void Register(NavMeshAgent agent)
    {
        if (!agents.Contains(agent)) agents.Add(agent);
    }

    internal void Unregister(NavMeshAgent agent)
    {
        agents.Remove(agent);
        CancelPath(agent);
    }

    /// <summary>Queues the agent's path request; returns the ticket it must still hold when the request is served.</summary>
    internal int RequestPath(NavMeshAgent agent)
    {
        if (queueCount == queue.Length)
        {
            var bigger = new (NavMeshAgent, int)[queue.Length * 2];
            for (int i = 0; i < queueCount; i++) bigger[i] = queue[(queueHead + i) % queue.Length];
            queue = bigger;
            queueHead = 0;
        }
        int ticket = ++nextTicket;
        queue[(queueHead + queueCount++) % queue.Length] = (agent, ticket);
        PendingPathCount++;
        return ticket;
    }

    /// <summary>The agent no longer wants the path it queued for; its entry is dropped when reached.</summary>
    internal void CancelPath(NavMeshAgent agent)
    {
        if (agent.pathTicket == 0) return;
        agent.pathTicket = 0;
        PendingPathCount--;
    }

    void ServePaths()
    {
        int budget = pathSearchBudget;
        bool first = true;
        while (queueCount > 0 && (first || budget > 0))
        {
            var (agent, ticket) = queue[queueHead];
            queue[queueHead] = default;
            queueHead = (queueHead + 1) % queue.Length;
            queueCount--;
            if (agent.pathTicket != ticket) continue;
            agent.pathTicket = 0;
            PendingPathCount--;
            PathsSearched++;
            first = false;
            budget -= 1 + agent.ComputePath();
        }
    }

    protected internal override void AfterRoutines()
    {
        ServePaths();
        float dt = World.Time.DeltaTime;
        for (int i = 0; i < agents.Count; i++) agents[i].Move(dt);
    }

    protected internal override void SceneUnloading() => SetMesh(null);
}

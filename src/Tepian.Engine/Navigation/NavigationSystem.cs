using System.Numerics;

namespace Tepian.Engine;

/// <summary>
/// The world's navigation: its baked <see cref="NavMesh"/>, path and position queries, and the agents.
/// Agents move in <see cref="AfterRoutines"/>: after Update and routines, before LateUpdate, so game code steers them
/// in Update and cameras that follow in LateUpdate see where they went. Paths asked for before that point in a frame
/// are computed in that frame, just before the agents move; later requests are computed the next frame.
/// The mesh belongs to the scene: it is dropped when a scene unloads, and the next scene bakes its own.
/// </summary>
public sealed class NavigationSystem : WorldSystem
{
    /// <summary>Objects with this tag are never obstacles in <see cref="BakeFromWorld"/>.</summary>
    public const string IgnoreTag = "NavIgnore";

    readonly List<NavMeshAgent> agents = [];
    readonly List<NavMeshAgent> pathRequests = [];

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
        pathRequests.Remove(agent);
    }

    /// <summary>The agent asks once per pending path (it keeps its own flag).</summary>
    internal void RequestPath(NavMeshAgent agent) => pathRequests.Add(agent);

    protected internal override void AfterRoutines()
    {
        for (int i = 0; i < pathRequests.Count; i++) pathRequests[i].ComputePath();
        pathRequests.Clear();
        float dt = World.Time.DeltaTime;
        for (int i = 0; i < agents.Count; i++) agents[i].Move(dt);
    }

    protected internal override void SceneUnloading() => SetMesh(null);
}

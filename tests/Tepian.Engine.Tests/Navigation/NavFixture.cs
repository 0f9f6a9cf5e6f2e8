using System.Numerics;
using Tepian.Engine;

namespace Tepian.Engine.Tests.Navigation;

/// <summary>Small terrains and agents for the navigation tests: 40 m square, 0.5 m samples, centred on the origin.</summary>
internal static class NavFixture
{
    public static HeightField Terrain(Func<float, float, float>? height = null, float waterLevel = float.NaN)
    {
        var t = new HeightField(81, 40) { Origin = new Vector3(-20, 0, -20), WaterLevel = waterLevel };
        if (height != null)
            for (int z = 0; z < t.Resolution; z++)
                for (int x = 0; x < t.Resolution; x++)
                    t[x, z] = height(t.Origin.X + x * t.CellSize, t.Origin.Z + z * t.CellSize);
        return t;
    }

    /// <summary>A river from x = 4 to x = 10 across the whole terrain, 2 m deep under water at -0.5.</summary>
    public static HeightField River() => Terrain((x, _) => x >= 4 && x <= 10 ? -2 : 0, waterLevel: -0.5f);

    /// <summary>A round hill 4 m high at the origin, gentle enough to walk over.</summary>
    public static HeightField Hill() => Terrain((x, z) => 4 * MathF.Exp(-(x * x + z * z) / 50f));

    public static Bounds Box(float minX, float maxX, float minZ, float maxZ, float minY = 0, float maxY = 2) =>
        Bounds.FromMinMax(new Vector3(minX, minY, minZ), new Vector3(maxX, maxY, maxZ));

    /// <summary>An agent built as one batch, so its settings are in place before it wakes.</summary>
    public static NavMeshAgent Agent(World world, Vector3 at, float stoppingDistance = 0, float baseOffset = 0) => world.Build(() =>
    {
        var go = new GameObject(world, "agent");
        go.Transform.Position = at;
        var agent = go.AddComponent<NavMeshAgent>();
        agent.StoppingDistance = stoppingDistance;
        agent.BaseOffset = baseOffset;
        return agent;
    });

    public static (HeadlessHost host, NavigationSystem nav) Host(HeightField terrain, params Bounds[] obstacles)
    {
        var host = new HeadlessHost();
        var nav = host.World.GetSystem<NavigationSystem>();
        nav.Bake(terrain, obstacles);
        return (host, nav);
    }

    public static bool Arrived(NavMeshAgent a) => a.HasPath && !a.PathPending && a.RemainingDistance <= a.StoppingDistance;

    public static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}

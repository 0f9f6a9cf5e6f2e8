using System.Numerics;
using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Content;

/// <summary>
/// The village children, in groups about the clearing: four chatting in a circle near the shade tree, three on a
/// bench, two on the steps of a house, three playing by the path to the market. Each group is a spawn area that
/// puts one child on each of its spots, of its kinds drawn at random (looks, temperaments, moves), so the groups are
/// a little different each run. The values come from <see cref="ChildTables"/>.
/// </summary>
public static class ChildrenInstaller
{
    public const string RootName = "VillageChildren", TemplatesName = "ChildTemplates";
    /// <summary>
    /// Spots for pictures (<c>--at</c>): on the clearing with the groups in view, and a few steps from the chatting
    /// circle, within a shout of it. Each is a small box on the zone layer facing away from the view, so the player
    /// put there turns to the view.
    /// </summary>
    public const string LookoutName = "ChildrenLookout", CircleLookoutName = "ChildrenCircleLookout";
    /// <summary>The house whose steps two children sit on (its index among the village's houses).</summary>
    public const int StepsHouse = 4;

    enum Layout { Circle, Bench, Steps, Play }

    /// <summary>One group: where it is (from the village centre), which way it faces, how its spots lie, and its kinds.</summary>
    sealed record Group(string Name, Layout Layout, Vector2 At, float Yaw, ChildBuilder.Kind[] Kinds, int Count);

    static readonly MusuhBocil.DataTipe Throw = MusuhBocil.DataTipe.Pelempar, Punch = MusuhBocil.DataTipe.Pemukul,
        Kick = MusuhBocil.DataTipe.Penendang, Special = MusuhBocil.DataTipe.IlmuMantap;
    static readonly MusuhBocil.data Chat = MusuhBocil.data.Ngobrol, Sit = MusuhBocil.data.Duduk, Play = MusuhBocil.data.Main;

    static Group[] Groups(RiversideWorldInfo place) =>
    [
        new("Obrolan", Layout.Circle, new(2f, 5.5f), 0, [new(0, true, Punch, Chat), new(1, false, Throw, Chat), new(4, true, Throw, Chat), new(5, false, Kick, Chat), new(7, true, Kick, Chat)], 4),
        new("Bangku", Layout.Bench, new(7.5f, -2f), -90, [new(0, false, Throw, Sit), new(5, true, Kick, Sit), new(3, true, Special, Sit), new(6, false, Punch, Sit), new(2, true, Throw, Sit)], 3),
        new("Tangga", Layout.Steps, Vector2.Zero, 0, [new(4, true, Punch, Sit), new(6, false, Throw, Sit), new(7, true, Throw, Sit)], 2),
        new("Main", Layout.Play, new(11.5f, -6.5f), 140, [new(3, true, Special, Play), new(5, false, Kick, Play), new(6, true, Kick, Play), new(4, false, Punch, Play)], 3),
    ];

    public sealed record Objects(GameObject Root, SistemSpawnArea[] Areas);

    public static void Install(SceneContext s) =>
        Build(s.World, s.Place, s.Tables.Children, s.Tables.Fight.Damage, s.Layer(HudLayer.Labels));

    public static Objects Build(World world, RiversideWorldInfo place, ChildTables tables, DataDmg damage, Transform labels)
    {
        var root = new GameObject(world, RootName);
        var templates = new GameObject(TemplatesName, root.Transform);
        templates.SetActive(false);
        // The copies live here, at the origin, as the spawn areas expect.
        var copies = new GameObject(world, RootName + "Copies");
        var builder = new ChildBuilder(world, tables, damage, labels, templates.Transform);
        var bench = ChildModels.Bench(20240713);
        var areas = new List<SistemSpawnArea>();
        foreach (var g in Groups(place))
            areas.Add(Place(world, place, root.Transform, copies.Transform, builder, bench, g));
        Lookout(root.Transform, LookoutName, OnGround(place, new Vector2(-3f, -3.5f)), 49f);
        var circle = Groups(place)[0].At;
        Lookout(root.Transform, CircleLookoutName, OnGround(place, circle + new Vector2(-2.1f, -1.85f)), 40f);
        return new Objects(root, [.. areas]);
    }

    static void Lookout(Transform root, string name, Vector3 feet, float viewYaw)
    {
        var go = new GameObject(name, root) { Layer = PhysicsLayers.Zone };
        go.Transform.SetPositionAndRotation(feet + new Vector3(0, 0.5f, 0), MathUtil.Euler(0, viewYaw + 180f, 0));
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = Vector3.One;
    }

    static Vector3 OnGround(RiversideWorldInfo place, Vector2 fromCentre)
    {
        var p = place.VillageCentre + new Vector3(fromCentre.X, 0, fromCentre.Y);
        p.Y = place.Terrain.HeightAt(p.X, p.Z);
        return p;
    }

    static Vector3 Along(float yaw, float right, float forward)
    {
        var q = MathUtil.Euler(0, yaw, 0);
        return Vector3.Transform(new Vector3(right, 0, forward), q);
    }

    static SistemSpawnArea Place(World world, RiversideWorldInfo place, Transform root, Transform copies, ChildBuilder builder, Mesh bench, Group g)
    {
        var centre = OnGround(place, g.At);
        float yaw = g.Yaw, seat = ChildModels.BenchSeat;
        var spots = new List<Vector3>();
        Transform? faceTo = null;
        switch (g.Layout)
        {
            case Layout.Circle:
                faceTo = new GameObject(g.Name + "Tengah", root, centre).Transform;
                for (int i = 0; i < g.Count; i++)
                {
                    float a = MathF.Tau * i / g.Count + 0.4f;
                    spots.Add(centre + new Vector3(MathF.Sin(a), 0, MathF.Cos(a)) * 1.05f);
                }
                break;
            case Layout.Bench:
            {
                var seatAt = new GameObject("Bangku", root, centre);
                seatAt.Transform.LocalRotation = MathUtil.Euler(0, yaw, 0);
                var r = seatAt.AddComponent<MeshRenderer>();
                r.Mesh = bench;
                r.Material = new Material(Color.White, "bench");
                r.Static = true;
                for (int i = 0; i < g.Count; i++) spots.Add(centre + Along(yaw, (i - (g.Count - 1) / 2f) * 0.56f, -0.02f));
                break;
            }
            case Layout.Steps:
            {
                // On the second step from the top of the house's stairs, feet on the one below, facing the clearing,
                // high enough to be seen over the villager who stands at the foot of the stairs.
                var door = place.HouseDoors[StepsHouse % place.HouseDoors.Count];
                var outward = door - place.VillageCentre;
                outward.Y = 0;
                outward = Vector3.Normalize(outward);
                yaw = MathF.Atan2(-outward.X, -outward.Z) * MathUtil.Rad2Deg;
                // The door point stands 5.6 m out from the house's middle toward the clearing; this step is 3.67 m
                // out, 1.31 m up.
                var step = door + outward * (5.6f - 3.67f);
                seat = 1.31f;
                for (int i = 0; i < g.Count; i++)
                {
                    var p = step + Along(yaw, (i - (g.Count - 1) / 2f) * 0.7f, 0);
                    p.Y = place.Terrain.HeightAt(p.X, p.Z);
                    spots.Add(p);
                }
                centre = step;
                break;
            }
            case Layout.Play:
                for (int i = 0; i < g.Count; i++) spots.Add(centre + Along(yaw, (i - (g.Count - 1) / 2f) * 1.7f, (i % 2) * 0.8f));
                break;
        }

        var kinds = new GameObject[g.Kinds.Length];
        for (int i = 0; i < kinds.Length; i++) kinds[i] = builder.Template($"Bocil{g.Name}{i}", g.Kinds[i], seat, faceTo);

        var go = new GameObject("SpawnBocil" + g.Name, root);
        go.Transform.SetPositionAndRotation(centre, MathUtil.Euler(0, yaw, 0));
        var area = go.AddComponent<SistemSpawnArea>();
        area.BatasMusuh = spots.Count;
        area.LokasiUtama = copies;
        area.Musuh = kinds;
        var points = new Transform[spots.Count];
        for (int i = 0; i < points.Length; i++)
        {
            var p = new GameObject("TitikBocil", go.Transform);
            var at = spots[i];
            at.Y = place.Terrain.HeightAt(at.X, at.Z);
            p.Transform.Position = at;
            points[i] = p.Transform;
        }
        area.TempatSpawnMusuh = points;
        return area;
    }
}

/*
 * Sets sky and fog, hangs the camera on a pivot, then lays out the scenery with fixed coordinates.
 * The caller chooses the camera's start, its target and the drift speed; nothing else varies
 * between calls. Solid places shapes in world space and Part places them relative to a parent such
 * as the hut or a palm. Both mark their shapes static, so the camera pivot is the one thing here
 * that is given movement.
 */
using System.Numerics;
using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Content;

/// <summary>
/// A stretch of riverbank to stand behind the menus until the full world is built: grass, a sandy bank, the river,
/// a stilt hut, palms and a jetty, all static scenery, under a low warm sun.
/// </summary>
public static class RiversideBackdrop
{
    /// <summary>
    /// A drift of zero gives a still camera. The camera position and the target must differ, or
    /// there is no direction to look in.
    /// </summary>
    public static void Build(World world, Vector3 cameraPosition, Vector3 lookAt, float driftDegreesPerSecond = 0)
    {
        var look = world.GetSystem<RenderScene>().Settings;
        look.SkyTop = Palette.SkyTop;
        look.SkyHorizon = Palette.SkyHorizon;
        look.FogColor = Palette.Fog;
        look.FogStart = 30;
        look.FogEnd = 120;

        // The camera hangs off a slowly turning pivot so the menu's world feels alive.
        var pivot = new GameObject("CameraPivot");
        // The pivot sits on the target, so turning it carries the camera round that point at a
        // constant distance.
        pivot.Transform.Position = lookAt;
        if (driftDegreesPerSecond != 0) pivot.AddComponent<Spinner>().DegreesPerSecond = driftDegreesPerSecond;
        // The offset is local to a pivot that has not turned yet, so the camera starts exactly at
        // cameraPosition. Being a child, it goes on facing the target as the pivot spins.
        var cam = new GameObject("Main Camera", pivot.Transform, cameraPosition - lookAt);
        cam.Transform.LookAt(lookAt);
        cam.AddComponent<Camera>();

        var sun = new GameObject("Sun");
        sun.Transform.Rotation = MathUtil.Euler(40, -60, 0);
        sun.AddComponent<Light>().Color = new Color(1f, 0.93f, 0.8f);

        Solid("Ground", Primitives.Plane, new Vector3(0, 0, -11), new Vector3(8, 1, 3.8f), Palette.Grass);
        Solid("Bank", Primitives.Cube, new Vector3(0, -0.2f, 8.5f), new Vector3(80, 0.6f, 2f), Palette.Sand);
        // The water lies at -0.05, just under the ground at 0 and below the bank's top at -0.2 +
        // 0.6 / 2 = 0.1, so the sand forms a raised edge between them.
        Solid("River", Primitives.Plane, new Vector3(0, -0.05f, 22), new Vector3(8, 1, 2.6f), Palette.WaterShallow);
        Solid("FarBank", Primitives.Cube, new Vector3(0, 0.1f, 36), new Vector3(80, 0.6f, 4f), Palette.Foliage.Scale(1.1f));

        var hut = new GameObject("Hut");
        hut.Transform.Position = new Vector3(-5, 0, 5);
        hut.Transform.Rotation = MathUtil.Euler(0, 20, 0);
        Part(hut, Primitives.Cube, new Vector3(0, 1.6f, 0), new Vector3(3, 1.8f, 2.6f), Palette.Wood);
        Part(hut, Primitives.Cone, new Vector3(0, 2.5f, 0), new Vector3(4.4f, 1.4f, 3.8f), Palette.Roof);
        // A thin dark panel on the hut's front. The wall's face is at z = -1.3 and the panel
        // reaches to -1.335, so it stands slightly proud instead of sharing the wall's surface.
        Part(hut, Primitives.Cube, new Vector3(0, 1.2f, -1.31f), new Vector3(0.8f, 1.2f, 0.05f), Palette.Wood.Scale(0.6f));
        foreach (var (x, z) in new[] { (-1.3f, -1.1f), (1.3f, -1.1f), (-1.3f, 1.1f), (1.3f, 1.1f) })
            Part(hut, Primitives.Cylinder, new Vector3(x, 0.35f, z), new Vector3(0.25f, 0.35f, 0.25f), Palette.Wood.Scale(0.8f));

        // A jetty reaching into the river.
        for (int i = 0; i < 6; i++)
            Solid("Plank", Primitives.Cube, new Vector3(4, 0.25f, 8 + i * 1.2f), new Vector3(1.6f, 0.12f, 1.1f), Palette.Wood.Scale(1f + (i % 2) * 0.08f));
        // Posts stand in pairs just inside the edges of the planks, which span x = 3.2 to 4.8.
        foreach (var z in new[] { 9f, 12f, 15f })
            foreach (var x in new[] { 3.3f, 4.7f })
                Solid("Post", Primitives.Cylinder, new Vector3(x, 0, z), new Vector3(0.16f, 0.5f, 0.16f), Palette.Wood.Scale(0.7f));

        // Each entry is x, z and trunk height; the crown heights below are worked out from the
        // trunk height.
        foreach (var (x, z, h) in new[] { (7f, 4f, 3.4f), (9.5f, 7f, 2.8f), (-9f, 8f, 3.8f), (-12f, 3f, 3f), (13f, 1f, 3.6f) })
        {
            var palm = new GameObject("Palm");
            palm.Transform.Position = new Vector3(x, 0, z);
            Part(palm, Primitives.Cylinder, new Vector3(0, h / 2, 0), new Vector3(0.3f, h / 2, 0.3f), Palette.Wood);
            Part(palm, Primitives.Cone, new Vector3(0, h - 0.2f, 0), new Vector3(2.6f, 1.2f, 2.6f), Palette.Foliage);
            // A second, smaller and lighter cone half a unit above the first gives the crown two
            // tiers.
            Part(palm, Primitives.Cone, new Vector3(0, h + 0.3f, 0), new Vector3(1.7f, 0.9f, 1.7f), Palette.Foliage.Scale(1.15f));
        }
        // Centred at 0.3 with a height of 0.8, each bush sinks 0.1 into the ground, so no gap
        // shows beneath it.
        foreach (var (x, z) in new[] { (2f, 2f), (-2.5f, 1f), (6f, -2f), (-7f, -1f) })
            Solid("Bush", Primitives.Sphere, new Vector3(x, 0.3f, z), new Vector3(1.2f, 0.8f, 1.2f), Palette.Foliage.Scale(1.2f));
        foreach (var (x, z) in new[] { (1f, 6f), (-1.5f, 7f) })
            Solid("Rock", Primitives.Sphere, new Vector3(x, 0.1f, z), new Vector3(0.8f, 0.5f, 0.7f), Color.Hex("#9AA5AD"));
    }

    /// <summary>
    /// For scenery that stays put: the renderer is marked static and the object is not returned for
    /// later changes.
    /// </summary>
    static void Solid(string name, Mesh mesh, Vector3 pos, Vector3 scale, Color color)
    {
        var go = new GameObject(name);
        go.Transform.Position = pos;
        go.Transform.LocalScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = new Material(color);
        r.Static = true;
    }

    static void Part(GameObject parent, Mesh mesh, Vector3 localPos, Vector3 scale, Color color)
    {
        var go = new GameObject(parent.Name + "Part", parent.Transform, localPos);
        go.Transform.LocalScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = new Material(color);
        r.Static = true;
    }
}

/*
 * Builds a small menu view in one pass: sky and fog, camera and sun, scenery, then a title and a
 * button. Solid makes free-standing shapes, while Part hangs shapes under a parent, so the hut and
 * palms can be moved or turned whole. The click count lives in the world's preferences under
 * ClickKey; Build reads it for the first label, and after that the button's listener reads, raises
 * and rewrites it.
 */
using System.Numerics;
using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Content;

/// <summary>
/// A first look at the engine: a lit riverbank with a few props, a title and a button whose click count is kept
/// in the store across runs. The real menu replaces it.
/// </summary>
public static class PlaceholderMenuScene
{
    public const string ClickKey = "placeholder_clicks";

    public static void Build(World world)
    {
        var look = world.GetSystem<RenderScene>().Settings;
        look.SkyTop = Palette.SkyTop;
        look.SkyHorizon = Palette.SkyHorizon;
        look.FogColor = Palette.Fog;
        look.FogStart = 30;
        look.FogEnd = 120;

        var cam = new GameObject("Main Camera");
        cam.Transform.Position = new Vector3(0, 4.5f, -11);
        // Aiming depends on where the camera stands, so the position is set first.
        cam.Transform.LookAt(new Vector3(0, 1, 2));
        cam.AddComponent<Camera>();

        var sun = new GameObject("Sun");
        sun.Transform.Rotation = MathUtil.Euler(40, -60, 0);
        sun.AddComponent<Light>().Color = new Color(1f, 0.93f, 0.8f);

        Solid("Ground", Primitives.Plane, new Vector3(0, 0, 5), new Vector3(6, 1, 6), Palette.Grass);
        Solid("River", Primitives.Plane, new Vector3(0, 0.02f, 14), new Vector3(6, 1, 1.2f), Palette.WaterShallow);
        Solid("Bank", Primitives.Cube, new Vector3(0, -0.2f, 8.5f), new Vector3(60, 0.6f, 1.2f), Palette.Sand);

        // A stilt hut.
        var hut = new GameObject("Hut");
        hut.Transform.Position = new Vector3(-4.5f, 0, 6);
        hut.Transform.Rotation = MathUtil.Euler(0, 20, 0);
        // The hut's body tops out at 1.6 + 1.8 / 2 = 2.5, the height given to the roof below;
        // change them together.
        Part(hut, Primitives.Cube, new Vector3(0, 1.6f, 0), new Vector3(3, 1.8f, 2.6f), Palette.Wood);
        Part(hut, Primitives.Cone, new Vector3(0, 2.5f, 0), new Vector3(4.4f, 1.4f, 3.8f), Palette.Roof);
        foreach (var (x, z) in new[] { (-1.3f, -1.1f), (1.3f, -1.1f), (-1.3f, 1.1f), (1.3f, 1.1f) })
            Part(hut, Primitives.Cylinder, new Vector3(x, 0.35f, z), new Vector3(0.25f, 0.35f, 0.25f), Palette.Wood.Scale(0.8f));

        // Palms.
        foreach (var (x, z, h) in new[] { (4f, 5f, 3.2f), (6.5f, 8f, 2.6f), (-8f, 9f, 3.6f) })
        {
            var palm = new GameObject("Palm");
            palm.Transform.Position = new Vector3(x, 0, z);
            // The height h sets both the centre and the vertical scale, so a trunk of any height
            // keeps its foot at ground level: h = 3.2 gives 1.6 for both.
            Part(palm, Primitives.Cylinder, new Vector3(0, h / 2, 0), new Vector3(0.3f, h / 2, 0.3f), Palette.Wood);
            Part(palm, Primitives.Cone, new Vector3(0, h - 0.2f, 0), new Vector3(2.6f, 1.2f, 2.6f), Palette.Foliage);
        }

        var crate = Solid("Crate", Primitives.Cube, new Vector3(1.5f, 0.4f, 3), new Vector3(0.8f, 0.8f, 0.8f), Palette.Path);
        // Solid marks what it makes as static, which must be undone here because the Spinner turns
        // the crate. The renderer is known to exist, since Solid has just added it.
        crate.GetComponent<MeshRenderer>()!.Static = false;
        crate.AddComponent<Spinner>().DegreesPerSecond = 30;

        var canvas = UiBuilder.Canvas("Canvas");
        var title = UiBuilder.Panel("TitlePanel", canvas.Transform, new(0.5f, 1f), new(0, -40), new(900, 190));
        UiBuilder.Label("Title", title.Transform, "Tepian", UiBuilder.Big, new(0.5f, 0.5f), new(0, 28), new(860, 100), bold: true);
        UiBuilder.Label("Subtitle", title.Transform, "A riverside fishing tale", UiBuilder.Body, new(0.5f, 0.5f), new(0, -46), new(860, 50));

        int clicks = world.Prefs.GetInt(ClickKey);
        // The button starts with an empty caption; its Text child is filled in just below and
        // reused by the listener.
        var button = UiBuilder.Button("ClickButton", canvas.Transform, "", new(0.5f, 0f), new(0, 80), new(620, 110));
        var label = button.GetComponentInChildren<Text>()!;
        label.Value = ClickText(clicks);
        button.OnClick.AddListener(() =>
        {
            // Counts on from the stored value, not from the number captured when the scene was
            // built, so repeated clicks add up.
            int n = world.Prefs.GetInt(ClickKey) + 1;
            world.Prefs.SetInt(ClickKey, n);
            label.Value = ClickText(n);
        });
    }

    public static string ClickText(int n) => n == 1 ? "Clicked 1 time" : $"Clicked {n} times";

    static GameObject Solid(string name, Mesh mesh, Vector3 pos, Vector3 scale, Color color)
    {
        var go = new GameObject(name);
        go.Transform.Position = pos;
        go.Transform.LocalScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = new Material(color);
        r.Static = true;
        return go;
    }

    /// <summary>
    /// The position is relative to the parent, so a part follows its parent's place and rotation.
    /// </summary>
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

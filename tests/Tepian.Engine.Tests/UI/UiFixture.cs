using System.Numerics;

namespace Tepian.Engine.Tests.UI;

/// <summary>Small UI trees for the tests, and canvas-to-pixel maths at the host's screen size.</summary>
internal sealed class UiFixture
{
    public readonly HeadlessHost Host;
    public readonly GameObject Canvas;

    public UiFixture(int width = 1280, int height = 720)
    {
        Host = new HeadlessHost(7);
        Host.World.ScreenSize = new Vector2(width, height);
        Canvas = new GameObject(Host.World, "Canvas");
        Canvas.AddComponent<RectTransform>();
        Canvas.AddComponent<Canvas>();
    }

    public World World => Host.World;

    public ScriptedInput Script => Host.Script;

    public UiSystem Ui => World.GetSystem<UiSystem>();

    /// <summary>A box placed by its centre on the canvas (reference units, y up), with an optional image.</summary>
    public RectTransform Box(string name, Vector2 center, Vector2 size, Transform? parent = null, bool image = true)
    {
        var go = new GameObject(World, name);
        go.Transform.SetParent(parent ?? Canvas.Transform, false);
        var rt = go.AddComponent<RectTransform>();
        if (parent == null) rt.Place(Vector2.Zero, center, size, new Vector2(0.5f));
        else { rt.SizeDelta = size; rt.AnchoredPosition = center; }
        if (image) go.AddComponent<Image>();
        return rt;
    }

    public Button Button(string name, Vector2 center, Vector2 size, List<string> clicks)
    {
        var rt = Box(name, center, size);
        var b = rt.GameObject.AddComponent<Button>();
        b.OnClick.AddListener(() => clicks.Add(name));
        return b;
    }

    /// <summary>Window pixel of a canvas point at the current screen size.</summary>
    public Vector2 Px(Vector2 canvasPoint)
    {
        float s = Ui.PixelsPerUnit(World.ScreenSize);
        var size = World.ScreenSize / s;
        return new Vector2(canvasPoint.X * s, (size.Y - canvasPoint.Y) * s);
    }

    public Vector2 Px(float x, float y) => Px(new Vector2(x, y));

    public void Frames(int n = 1) => Host.RunFrames(n);

    /// <summary>Moves there, presses for a frame, releases the next.</summary>
    public void Click(Vector2 canvasPoint)
    {
        Script.MoveMouse(Px(canvasPoint));
        Script.HoldMouse();
        Frames();
        Script.ReleaseMouse();
        Frames();
    }

    /// <summary>Presses at one point, moves to another over some frames (moving on each), releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 5, bool release = true)
    {
        Script.MoveMouse(Px(from));
        Script.HoldMouse();
        Frames();
        for (int i = 1; i <= steps; i++)
        {
            Script.MoveMouse(Px(Vector2.Lerp(from, to, i / (float)steps)));
            Frames();
        }
        if (release) { Script.ReleaseMouse(); Frames(); }
    }
}

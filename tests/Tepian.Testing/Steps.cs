using System.Numerics;
using Tepian.Engine;

namespace Tepian.Testing;

/// <summary>
/// Play written as steps: an iterator that sets scripted input and yields once per frame, a name on the frames worth
/// a picture and null on the others. A test's headless host and the desktop's window loop both step a frame per
/// yield, so the same steps play in both.
/// </summary>
public static class Steps
{
    /// <summary>The most frames a click waits for its element to hold still.</summary>
    public const int SettleFrames = 40;

    public static IEnumerable<string?> Frames(int n)
    {
        for (int i = 0; i < n; i++) yield return null;
    }

    /// <summary>Frames until <paramref name="done"/> holds (checked before each); more than <paramref name="maxFrames"/> fails.</summary>
    public static IEnumerable<string?> Until(Func<bool> done, int maxFrames, string what, Func<string>? seen = null)
    {
        for (int i = 0; !done(); i++)
        {
            if (i == maxFrames) throw new KitFailure($"{what} not seen within {maxFrames} frames{(seen == null ? "" : "; " + seen())}");
            yield return null;
        }
    }

    /// <summary>Taps a key for one frame and lets the next frame run.</summary>
    public static IEnumerable<string?> Tap(ScriptedInput input, Key key)
    {
        input.Tap(key);
        yield return null;
        yield return null;
    }

    /// <summary>Taps a pad button for one frame and lets the next frame run.</summary>
    public static IEnumerable<string?> TapPad(ScriptedInput input, PadButton button)
    {
        input.TapPad(button);
        yield return null;
        yield return null;
    }

    /// <summary>
    /// Walks the pad's focus onto <paramref name="target"/> with the d-pad, a tap at a time the way it lies from the
    /// focused control, and presses A on it; fails when the focus cannot reach it in 30 taps.
    /// </summary>
    public static IEnumerable<string?> PadPress(ScriptedInput input, GameObject target)
    {
        var focus = target.World.FindObjectOfType<Tepian.Game.PadFocus>() ?? throw new KitFailure("no pad focus in the scene");
        for (int tap = 0; focus.Focused?.GameObject != target; tap++)
        {
            KitFailure.Unless(tap < 30, $"the pad's focus did not reach '{target.Name}' (it is on '{focus.Focused?.GameObject.Name ?? "nothing"}')");
            if (focus.Focused == null) { yield return null; continue; }
            var d = ScreenCenter(target) - ScreenCenter(focus.Focused.GameObject); // window pixels, y down
            // Rows first: a control on another row is reached up or down (left and right move a focused slider).
            var way = MathF.Abs(d.Y) < 8 ? (d.X > 0 ? PadButton.DpadRight : PadButton.DpadLeft) : (d.Y > 0 ? PadButton.DpadDown : PadButton.DpadUp);
            foreach (var f in TapPad(input, way)) yield return f;
        }
        foreach (var f in TapPad(input, PadButton.A)) yield return f;
    }

    /// <summary>
    /// Moves the pointer onto the element, presses and releases over two frames, then lets two frames run. An element
    /// still popping or sliding in is followed until it holds still (as a player waits for a button to arrive), for
    /// up to <see cref="SettleFrames"/> frames.
    /// </summary>
    public static IEnumerable<string?> Click(ScriptedInput input, GameObject target)
    {
        var at = ScreenCenter(target);
        input.MoveMouse(at);
        yield return null;
        for (int i = 0; i < SettleFrames && ScreenCenter(target) != at; i++)
        {
            at = ScreenCenter(target);
            input.MoveMouse(at);
            yield return null;
        }
        input.HoldMouse();
        yield return null;
        input.ReleaseMouse();
        yield return null;
        yield return null;
    }

    /// <summary>Where the UI element's centre is on the screen.</summary>
    public static Vector2 ScreenCenter(GameObject go)
    {
        var rt = go.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"'{go.Name}' is not a UI element");
        var canvas = go.GetComponentInParent<Canvas>() ?? throw new InvalidOperationException($"'{go.Name}' is not on a canvas");
        return canvas.ToScreen(rt.CanvasRect.Center);
    }

    /// <summary>True when a press at the element's centre lands on it (nothing covers it, nothing fades over it).</summary>
    public static bool UnderPointer(GameObject go)
    {
        var hit = go.World.GetSystem<UiSystem>().Raycast(ScreenCenter(go));
        return hit != null && (hit == go || hit.Transform.IsChildOf(go.Transform));
    }
}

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

using Tepian.Engine;

namespace Tepian.Content;

/// <summary>The layers of a scene's HUD canvas, bottom to top: this order is the draw order.</summary>
public enum HudLayer
{
    /// <summary>Names and labels that follow things in the world.</summary>
    Labels,
    /// <summary>The look-around drag field, under every control so the controls take their own presses.</summary>
    Look,
    /// <summary>Bars, the joystick, action, skill and screen buttons, the interaction button.</summary>
    Hud,
    /// <summary>Gain and notice popups.</summary>
    Popups,
    /// <summary>The fishing turn's panels and markers.</summary>
    Fishing,
    /// <summary>Short hints that fade.</summary>
    Hints,
    /// <summary>Screens over a dimmed world; the one opened last draws on top.</summary>
    Screens,
    /// <summary>Confirmations (a purchase, a quest taken or handed in), over any screen; they never take the pointer.</summary>
    Toasts,
}

/// <summary>
/// Gives a HUD canvas one child per <see cref="HudLayer"/>, each covering the whole canvas, so what a builder makes
/// draws in its layer's place whatever order the builders run in.
/// </summary>
public static class HudLayers
{
    static readonly HudLayer[] All = Enum.GetValues<HudLayer>();

    static string ObjectName(HudLayer layer) => "Layer" + layer;

    /// <summary>Adds the layers to <paramref name="canvas"/> in draw order.</summary>
    public static void Create(Transform canvas)
    {
        foreach (var layer in All)
        {
            var go = new GameObject(ObjectName(layer), canvas);
            go.AddComponent<RectTransform>().Stretch();
        }
    }

    /// <summary>
    /// The layer of the canvas <paramref name="under"/> belongs to. A canvas made without layers (a small test
    /// scene) is its own single layer, so builders work on either.
    /// </summary>
    public static Transform Of(Transform under, HudLayer layer)
    {
        var canvas = under.GameObject.GetComponentInParent<Canvas>()?.Transform ?? under;
        return canvas.Find(ObjectName(layer)) ?? canvas;
    }
}

/*
 * Creates UI parts as game objects and hands back the object or its main component, so callers can
 * go on adjusting it. Box makes the placed rectangle that Panel, Label and Button each start from
 * before adding their graphics, and Button nests a Label inside itself. Canvas takes no parent, so
 * its transform is what callers pass on as the parent of other parts.
 */
using System.Numerics;
using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Content;

/// <summary>Builds UI pieces in the house style (rounded panels, pill buttons, the type scale of 28/36/48/72).</summary>
public static class UiBuilder
{
    public const float Small = 28, Body = 36, Title = 48, Big = 72;

    public static GameObject Canvas(string name, int sortOrder = 0)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        go.AddComponent<Canvas>().SortOrder = sortOrder;
        return go;
    }

    /// <summary>
    /// Reuses the object's RectTransform and adds one only when it is missing, so repeated calls do
    /// not stack a second.
    /// </summary>
    public static RectTransform Rect(GameObject go) => go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();

    /// <summary>An empty box placed at an anchor of the parent.</summary>
    public static GameObject Box(string name, Transform parent, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<RectTransform>().Place(anchor, offset, size);
        return go;
    }

    /// <summary>A rounded, bordered panel with a soft shadow.</summary>
    public static GameObject Panel(string name, Transform parent, Vector2 anchor, Vector2 offset, Vector2 size, Color? color = null)
    {
        var go = Box(name, parent, anchor, offset, size);
        var img = go.AddComponent<Image>();
        // Null stands for the palette colour because a default parameter value must be a
        // compile-time constant.
        img.Color = color ?? Palette.Panel;
        img.CornerRadius = 18;
        img.BorderWidth = 4;
        img.BorderColor = Palette.PanelBorder;
        img.Shadow = true;
        return go;
    }

    public static Text Label(string name, Transform parent, string value, float size, Vector2 anchor, Vector2 offset, Vector2 box,
        TextAnchor align = TextAnchor.MiddleCenter, Color? color = null, bool bold = false)
    {
        var go = Box(name, parent, anchor, offset, box);
        var t = go.AddComponent<Text>();
        t.Value = value;
        t.FontSize = size;
        t.Alignment = align;
        t.Color = color ?? Palette.Text;
        t.Bold = bold;
        return t;
    }

    /// <summary>A pill button with a centred bold label.</summary>
    public static Button Button(string name, Transform parent, string label, Vector2 anchor, Vector2 offset, Vector2 size,
        Color? color = null, Action? onClick = null, float fontSize = Body)
    {
        var go = Box(name, parent, anchor, offset, size);
        var img = go.AddComponent<Image>();
        img.Color = color ?? Palette.Accent;
        // Half the height rounds the ends fully, up to 40: a height of 38 gives 19, a height of
        // 110 gives 40 instead of 55.
        img.CornerRadius = MathF.Min(size.Y / 2, 40);
        img.BorderWidth = 4;
        img.BorderColor = Palette.PanelBorder;
        img.Shadow = true;
        var b = go.AddComponent<Button>();
        b.TargetGraphic = img;
        var t = Label("Label", go.Transform, label, fontSize, new(0.5f, 0.5f), Vector2.Zero, size - new Vector2(24, 8), bold: true);
        // With wrapping off, a long label shrinks on its single line instead of breaking.
        t.BestFit = true;
        t.Wrap = false;
        // Without an action the button starts with no listener, and the caller wires the returned
        // one.
        if (onClick != null) b.OnClick.AddListener(onClick);
        return b;
    }
}

/*
 * Each method here creates new GameObjects, adds and styles their components, and returns the part
 * the caller goes on to use. Nearly all pieces start from Box, which gives an object its
 * RectTransform and place; larger ones build on smaller ones, as RoundButton does on Disc,
 * ScrollList on ScrollView, and Button and Toggle on Label. No state is kept between calls, so a
 * second call with the same name makes a second object. The names given to objects matter beyond
 * this class: ShortHud, for one, finds "JoystickArea" by name to move it on a short canvas.
 */
using System.Numerics;
using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Content;

/// <summary>Builds UI pieces in the house style (rounded panels, pill buttons, the type scale of 28/36/48/72).</summary>
public static class UiBuilder
{
    /// <summary>
    /// Body is also the default font size of Button and the fixed size of a Toggle's label, so
    /// changing it changes both.
    /// </summary>
    public const float Small = 28, Body = 36, Title = 48, Big = 72;

    public static GameObject Canvas(string name, int sortOrder = 0)
    {
        // Made without a parent, so the canvas is the root of its own tree and sortOrder sets its
        // place among the other canvases.
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        go.AddComponent<Canvas>().SortOrder = sortOrder;
        return go;
    }

    /// <summary>
    /// Reuses a RectTransform that is already there, with its settings untouched, so calling it
    /// again on the same object is harmless.
    /// </summary>
    public static RectTransform Rect(GameObject go) => go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();

    /// <summary>An empty box placed at an anchor of the parent.</summary>
    public static GameObject Box(string name, Transform parent, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        // The RectTransform goes on at once, which is why the other builders can fetch it from a
        // Box with a null-forgiving GetComponent.
        var go = new GameObject(name, parent);
        go.AddComponent<RectTransform>().Place(anchor, offset, size);
        return go;
    }

    /// <summary>A rounded, bordered panel with a soft shadow.</summary>
    public static GameObject Panel(string name, Transform parent, Vector2 anchor, Vector2 offset, Vector2 size, Color? color = null)
    {
        var go = Box(name, parent, anchor, offset, size);
        var img = go.AddComponent<Image>();
        // Without a colour of its own the panel takes the palette's; the border, radius and shadow
        // are the same either way.
        img.Color = color ?? Palette.Panel;
        img.CornerRadius = 18;
        img.BorderWidth = 4;
        img.BorderColor = Palette.PanelBorder;
        img.Shadow = true;
        return go;
    }

    /// <summary>A text; a table key keeps it in the current language (a <see cref="PhraseText"/>), a plain text stands as it is.</summary>
    public static Text Label(string name, Transform parent, Phrase value, float size, Vector2 anchor, Vector2 offset, Vector2 box,
        TextAnchor align = TextAnchor.MiddleCenter, Color? color = null, bool bold = false)
    {
        var go = Box(name, parent, anchor, offset, box);
        var t = go.AddComponent<Text>();
        PhraseText.Show(t, value);
        t.FontSize = size;
        t.Alignment = align;
        t.Color = color ?? Palette.Text;
        t.Bold = bold;
        return t;
    }

    /// <summary>
    /// A list row or grid tile: a soft rounded card of <paramref name="size"/> with a thin border, its own object under
    /// <paramref name="parent"/> (layout groups place it). Templates start inactive.
    /// </summary>
    public static (GameObject go, Image bg) Tile(string name, Transform parent, Vector2 size, bool template = true, float radius = 18)
    {
        var go = new GameObject(name, parent);
        // Switched off before the components go on, so a template is never active while half
        // built. Pass template: false for a tile that should show as soon as it is made.
        if (template) go.SetActive(false);
        go.AddComponent<RectTransform>().SizeDelta = size;
        var bg = go.AddComponent<Image>();
        bg.Color = Palette.Panel.Scale(0.97f);
        bg.CornerRadius = radius;
        bg.BorderWidth = 3;
        bg.BorderColor = Palette.PanelBorder.WithAlpha(0.55f);
        return (go, bg);
    }

    /// <summary>A pill button with a centred bold label.</summary>
    public static Button Button(string name, Transform parent, Phrase label, Vector2 anchor, Vector2 offset, Vector2 size,
        Color? color = null, Action? onClick = null, float fontSize = Body)
    {
        var go = Box(name, parent, anchor, offset, size);
        var img = go.AddComponent<Image>();
        img.Color = color ?? Palette.Accent;
        // Half the height makes the ends full half circles, up to a limit of 40. A button 76 high
        // gets 38, a true pill; one 104 high would need 52 but gets 40, so its ends keep a
        // straight stretch of 24.
        img.CornerRadius = MathF.Min(size.Y / 2, 40);
        img.BorderWidth = 4;
        img.BorderColor = Palette.PanelBorder;
        img.Shadow = true;
        var b = go.AddComponent<Button>();
        b.TargetGraphic = img;
        // The label's box is 12 smaller than the button on the left and right and 4 at the top and
        // bottom, so the text keeps off the border: a 250x76 button leaves it 226x68.
        var t = Label("Label", go.Transform, label, fontSize, new(0.5f, 0.5f), Vector2.Zero, size - new Vector2(24, 8), bold: true);
        // Together with Wrap off, this keeps a label on one line and sizes it to its box, since
        // the same key can read much longer in another language.
        t.BestFit = true;
        t.Wrap = false;
        // With no action the button is still complete; the caller adds its own listeners to the
        // returned button, as BuyCharacter does.
        if (onClick != null) b.OnClick.AddListener(onClick);
        return b;
    }

    /// <summary>A horizontal slider: a rounded track, an accent fill and a round handle.</summary>
    public static Slider Slider(string name, Transform parent, Vector2 anchor, Vector2 offset, float width, float min = 0, float max = 1)
    {
        var root = Box(name, parent, anchor, offset, new Vector2(width, 56));
        var track = root.AddComponent<Image>();
        track.Color = Palette.PanelBorder.WithAlpha(0.25f);
        track.CornerRadius = 18;
        var slider = root.AddComponent<Slider>();
        var fillArea = new GameObject("FillArea", root.Transform);
        fillArea.AddComponent<RectTransform>().Stretch(8);
        var fill = new GameObject("Fill", fillArea.Transform);
        var fillRt = fill.AddComponent<RectTransform>();
        fillRt.SetAnchors(Vector2.Zero, Vector2.One);
        // With a zero SizeDelta the fill is exactly as large as the span between its anchors, with
        // nothing added.
        fillRt.SizeDelta = Vector2.Zero;
        var fillImg = fill.AddComponent<Image>();
        fillImg.Color = Palette.Accent;
        fillImg.CornerRadius = 14;
        // The fill lets the pointer through, so a press on the filled part reaches the track as
        // one on the empty part does.
        fillImg.RaycastTarget = false;
        var handleArea = new GameObject("HandleArea", root.Transform);
        handleArea.AddComponent<RectTransform>().Stretch(0);
        // Takes one knob width off the track, 28 at each end, so the knob stays inside it at both
        // extremes. On a slider 400 wide the area is 344, and the knob's middle runs from 28 to
        // 372. The 56 must match the handle's width below, and the slider must be wider than that.
        handleArea.GetComponent<RectTransform>()!.SizeDelta = new Vector2(-56, 0);
        var handle = new GameObject("Handle", handleArea.Transform);
        var handleRt = handle.AddComponent<RectTransform>();
        handleRt.SetAnchors(Vector2.Zero, new Vector2(0, 1)); // the slider moves the x anchors; the knob spans the height
        handleRt.SizeDelta = new Vector2(56, 0);
        var knob = handle.AddComponent<Image>();
        knob.Color = Palette.Panel;
        knob.CornerRadius = 28;
        knob.BorderWidth = 4;
        knob.BorderColor = Palette.PanelBorder;
        knob.Shadow = true;
        slider.FillRect = fillRt;
        slider.HandleRect = handleRt;
        // Only the range is set here; unlike Meter, the starting value is left to the caller.
        slider.MinValue = min;
        slider.MaxValue = max;
        return slider;
    }

    /// <summary>A check box with a label to its right.</summary>
    public static Toggle Toggle(string name, Transform parent, Phrase label, Vector2 anchor, Vector2 offset, float width = 520)
    {
        var root = Box(name, parent, anchor, offset, new Vector2(width, 72));
        var hit = root.AddComponent<Image>();
        // The clear image draws nothing but gives the pointer the whole row to hit, so pressing
        // the label works as well as pressing the box.
        hit.Color = Color.Clear;
        var toggle = root.AddComponent<Toggle>();
        var box = Box("Box", root.Transform, new(0, 0.5f), new(0, 0), new(64, 64));
        // The box grows rightwards from the row's left edge and so ends at 64; the label starts at
        // 88, which leaves a gap of 24.
        box.GetComponent<RectTransform>()!.Pivot = new(0, 0.5f);
        var boxImg = box.AddComponent<Image>();
        boxImg.Color = Palette.Panel;
        boxImg.CornerRadius = 12;
        boxImg.BorderWidth = 4;
        boxImg.BorderColor = Palette.PanelBorder;
        var check = Box("Checkmark", box.Transform, new(0.5f, 0.5f), Vector2.Zero, new(40, 40));
        var checkImg = check.AddComponent<Image>();
        checkImg.Color = Palette.Good;
        checkImg.CornerRadius = 8;
        checkImg.RaycastTarget = false;
        toggle.Checkmark = checkImg;
        // The visible box shows the toggle's state tint; the row's own image is clear and has to
        // stay so.
        toggle.TargetGraphic = boxImg;
        // The label gets what the box and gap leave, 432 of the default 520, so width has to be
        // well over 88.
        Label("Label", root.Transform, label, Body, new(0, 0.5f), new(88, 0), new(width - 88, 72), TextAnchor.MiddleLeft);
        return toggle;
    }

    /// <summary>A clipped, vertically scrolling box; returns its content box, anchored to the top, to lay out as needed.</summary>
    public static RectTransform ScrollView(string name, Transform parent, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var view = Box(name, parent, anchor, offset, size);
        var bg = view.AddComponent<Image>();
        bg.Color = Palette.PanelBorder.WithAlpha(0.08f);
        bg.CornerRadius = 14;
        view.AddComponent<RectMask>();
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        var content = new GameObject("Content", view.Transform);
        var rt = content.AddComponent<RectTransform>();
        // Anchored along the view's top edge with the pivot at the top, so the content is as wide
        // as the view and extra height goes downwards, leaving the first row in place.
        rt.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        rt.Pivot = new Vector2(0.5f, 1);
        // The height starts at zero. A caller that lays out the content itself has to set it, or
        // there is nothing to scroll; ScrollList leaves that to its layout group.
        rt.SizeDelta = Vector2.Zero;
        scroll.Content = rt;
        return rt;
    }

    /// <summary>A clipped, scrollable column; returns the content box that rows go into (rows stack top-down).</summary>
    public static RectTransform ScrollList(string name, Transform parent, Vector2 anchor, Vector2 offset, Vector2 size, float spacing = 12)
    {
        var rt = ScrollView(name, parent, anchor, offset, size);
        var content = rt.GameObject;
        var list = content.AddComponent<VerticalLayoutGroup>();
        list.ControlChildWidth = true;
        // The content's height follows its rows, which gives the ScrollRect its range as rows come
        // and go; ControlChildWidth likewise makes rows as wide as the column less its padding.
        list.FitHeight = true;
        list.Spacing = spacing;
        list.Padding = new Padding(16);
        return rt;
    }

    /// <summary>The on-screen movement stick, bottom left.</summary>
    public static VariableJoystick Joystick(Transform parent)
    {
        var area = Box("JoystickArea", parent, new(0, 0), new(24, 24), new(480, 480));
        var hit = area.AddComponent<Image>();
        // An invisible touch area twice as wide and high as the drawn stick, so a thumb need not
        // land on the stick itself.
        hit.Color = Color.Clear;
        var stick = area.AddComponent<VariableJoystick>();
        var bg = Box("Background", area.Transform, new(0.5f, 0.5f), Vector2.Zero, new(240, 240));
        var bgImg = bg.AddComponent<Image>();
        bgImg.Color = Palette.Panel.WithAlpha(0.45f);
        bgImg.CornerRadius = 120;
        bgImg.BorderWidth = 4;
        bgImg.BorderColor = Palette.PanelBorder.WithAlpha(0.6f);
        // Background and handle both let the pointer through, so the touch goes to the area, which
        // carries the joystick component.
        bgImg.RaycastTarget = false;
        var handle = Box("Handle", bg.Transform, new(0.5f, 0.5f), Vector2.Zero, new(100, 100));
        var hImg = handle.AddComponent<Image>();
        hImg.Color = Palette.Accent;
        hImg.CornerRadius = 50;
        hImg.BorderWidth = 4;
        hImg.BorderColor = Palette.PanelBorder;
        hImg.RaycastTarget = false;
        stick.Background = bg.GetComponent<RectTransform>();
        stick.Handle = handle.GetComponent<RectTransform>();
        return stick;
    }

    /// <summary>A round HUD disc (bordered, shadowed) centred at an offset from the anchor.</summary>
    public static GameObject Disc(string name, Transform parent, Vector2 anchor, Vector2 centre, float size, Color color)
    {
        var go = Box(name, parent, anchor, centre, new(size, size));
        // A central pivot makes the offset point at the middle, so discs of different sizes given
        // the same offset share a centre.
        go.GetComponent<RectTransform>()!.Pivot = new(0.5f, 0.5f);
        var img = go.AddComponent<Image>();
        img.Color = color;
        img.CornerRadius = size / 2;
        img.BorderWidth = 4;
        img.BorderColor = Palette.PanelBorder;
        img.Shadow = true;
        return go;
    }

    /// <summary>A round button on the HUD; the disc is its tinted graphic.</summary>
    public static Button RoundButton(string name, Transform parent, Vector2 anchor, Vector2 centre, float size, Color color)
    {
        var go = Disc(name, parent, anchor, centre, size, color);
        var b = go.AddComponent<Button>();
        // Disc has already added the Image, so this lookup finds it.
        b.TargetGraphic = go.GetComponent<Image>();
        return b;
    }

    /// <summary>A picture that keeps its aspect and lets the pointer through, centred at an offset from the anchor.</summary>
    public static Image Picture(string name, Transform parent, Sprite? sprite, Vector2 anchor, Vector2 centre, float size)
    {
        var go = Box(name, parent, anchor, centre, new(size, size));
        go.GetComponent<RectTransform>()!.Pivot = new(0.5f, 0.5f);
        var img = go.AddComponent<Image>();
        img.Sprite = sprite;
        // The square is only a limit: a sprite twice as wide as high, at size 80, is drawn 80x40.
        img.PreserveAspect = true;
        img.RaycastTarget = false;
        return img;
    }

    /// <summary>A read-only rounded bar (a slider nobody drags), its left edge at the offset.</summary>
    public static Slider Meter(string name, Transform parent, Vector2 anchor, Vector2 leftMiddle, Vector2 size, Color fill, float max, float value)
    {
        var root = Box(name, parent, anchor, leftMiddle, size);
        root.GetComponent<RectTransform>()!.Pivot = new(0, 0.5f);
        var track = root.AddComponent<Image>();
        track.Color = Palette.PanelBorder.WithAlpha(0.22f);
        track.CornerRadius = 16;
        track.RaycastTarget = false;
        var slider = root.AddComponent<Slider>();
        // Players can't drag it, so the bar moves only when code sets Value.
        slider.Interactable = false;
        var area = new GameObject("FillArea", root.Transform);
        area.AddComponent<RectTransform>().Stretch(4);
        var fillGo = new GameObject("Fill", area.Transform);
        var fillRt = fillGo.AddComponent<RectTransform>();
        fillRt.SetAnchors(Vector2.Zero, Vector2.One);
        fillRt.SizeDelta = Vector2.Zero;
        var fillImg = fillGo.AddComponent<Image>();
        fillImg.Color = fill;
        fillImg.CornerRadius = 13;
        fillImg.RaycastTarget = false;
        slider.FillRect = fillRt;
        // The range goes in before the value, so the value is set against the final limits; a
        // meter's range starts at zero, and max is its full bar.
        slider.MinValue = 0;
        slider.MaxValue = max;
        slider.Value = value;
        return slider;
    }
}

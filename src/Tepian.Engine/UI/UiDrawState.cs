using System.Numerics;

namespace Tepian.Engine;

/// <summary>
/// What the UI drew last, item by item, so a renderer can tell whether a frame's UI would draw anything different:
/// each item itself, its rectangle, clip, canvas scale, colours and whether it shows, and whatever its kind draws from (a text's
/// value, size and style; an image's sprite and the sprite's version, fill and panel shape), and the screen size.
/// A language switch changes text values, a part shown or hidden changes the list, a resize the screen, the UI size
/// setting the canvas scale.
/// </summary>
public sealed class UiDrawState
{
    struct ItemState
    {
        public Graphic Graphic;
        public Rect Rect, Clip;
        public Vector2 CanvasSize;
        public float Scale;
        public Color Color, Tint;
        public bool Active;
        // A text's
        public string? Value;
        public float FontSize, MinFontSize;
        public int Style;
        // An image's
        public Sprite? Sprite;
        public int SpriteVersion, Shape;
        public float FillAmount, CornerRadius, BorderWidth;
        public Color BorderColor;
    }

    readonly List<ItemState> last = [];
    Vector2 lastScreen = new(-1, -1);

    /// <summary>True when <paramref name="items"/> on <paramref name="screen"/> would draw the same as at the last call; records them either way.</summary>
    public bool Same(IReadOnlyList<UiDrawItem> items, Vector2 screen)
    {
        bool same = screen == lastScreen && items.Count == last.Count;
        lastScreen = screen;
        for (int i = 0; i < items.Count; i++)
        {
            var now = Capture(items[i]);
            if (i >= last.Count) { last.Add(now); continue; }
            if (same && !Equal(last[i], now)) same = false;
            last[i] = now;
        }
        if (last.Count > items.Count) last.RemoveRange(items.Count, last.Count - items.Count);
        return same;
    }

    static ItemState Capture(in UiDrawItem item)
    {
        var g = item.Graphic;
        var s = new ItemState
        {
            Graphic = g, Rect = item.Rect, Clip = item.Clip, CanvasSize = item.Canvas.Size, Scale = item.Canvas.ScaleFactor * item.Scale,
            Color = g.DrawColor, Tint = g.Tint, Active = g.IsActiveAndEnabled,
        };
        switch (g)
        {
            case Text t:
                s.Value = t.Value;
                s.FontSize = t.FontSize;
                s.MinFontSize = t.MinFontSize;
                s.Style = (int)t.Alignment | (t.Bold ? 16 : 0) | (t.Wrap ? 32 : 0) | (t.BestFit ? 64 : 0) | (t.Outline ? 128 : 0);
                break;
            case Image img:
                s.Sprite = img.Sprite;
                s.SpriteVersion = img.Sprite?.Version ?? 0;
                s.Shape = (int)img.Type | (int)img.FillMethod << 2 | img.FillOrigin << 4 | (img.Shadow ? 256 : 0) | (img.PreserveAspect ? 512 : 0);
                s.FillAmount = img.FillAmount;
                s.CornerRadius = img.CornerRadius;
                s.BorderWidth = img.BorderWidth;
                s.BorderColor = img.BorderColor;
                break;
        }
        return s;
    }

    static bool Equal(in ItemState a, in ItemState b) =>
        ReferenceEquals(a.Graphic, b.Graphic) && a.Rect == b.Rect && a.Clip == b.Clip && a.CanvasSize == b.CanvasSize
        && a.Scale == b.Scale && a.Color == b.Color && a.Tint == b.Tint
        && a.Active == b.Active && string.Equals(a.Value, b.Value, StringComparison.Ordinal) && a.FontSize == b.FontSize
        && a.MinFontSize == b.MinFontSize && a.Style == b.Style && ReferenceEquals(a.Sprite, b.Sprite)
        && a.SpriteVersion == b.SpriteVersion && a.Shape == b.Shape && a.FillAmount == b.FillAmount
        && a.CornerRadius == b.CornerRadius && a.BorderWidth == b.BorderWidth && a.BorderColor == b.BorderColor;
}

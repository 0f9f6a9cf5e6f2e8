/*
 * Paints the provider's current card afresh on each Draw call and paints nothing when there is no
 * card. Layers go from back to front: the river background, the panel, the texts and fish, then
 * either the countdown ring or the close button. P and Rect stretch reference coordinates along
 * each axis separately, while text, circles and the fish use the smaller of the two scales.
 * Centered places single lines of text, and Wrapped builds on it for the tip.
 */
using System.Numerics;
using Raylib_cs;
using Tepian.Engine;
using Tepian.Game;
using Color = Tepian.Engine.Color;
using RlColor = Raylib_cs.Color;

namespace Tepian.Desktop;

/// <summary>
/// Draws the game's own full-screen ad card over everything: the "Advertisement" label, a tip about the game, a
/// countdown ring, and the close button once the countdown is over, in the current language (the card's tip is a key
/// of the string tables). Laid out in 1920x1080 units stretched to the window, the same mapping the card's click
/// handling uses.
/// </summary>
public sealed class AdCardOverlay(DesktopAdsProvider provider, Strings strings) : AdOverlay
{
    static RlColor Rl(Color c) => new(c.R8, c.G8, c.B8, c.A8);

    public override void Draw(RaylibRenderer r, int width, int height)
    {
        var card = provider.Card;
        if (card == null) return;
        // With a 1920x1080 reference, a 1920x540 window gives sx 1, sy 0.5 and s 0.5. Sizing by s
        // keeps circles round and text inside the tighter axis, where sx or sy alone would distort
        // or overflow.
        float sx = width / AdCard.ReferenceWidth, sy = height / AdCard.ReferenceHeight, s = MathF.Min(sx, sy);
        Vector2 P(float x, float y) => new(x * sx, y * sy);
        Rectangle Rect(float x, float y, float w, float h) => new(x * sx, y * sy, w * sx, h * sy);

        Raylib.DrawRectangleGradientV(0, 0, width, height, Rl(Palette.WaterDeep), Rl(Palette.WaterShallow));
        // A low sun and a far bank, so the card reads as part of the game.
        Raylib.DrawCircleV(P(1500, 700), 220 * s, Rl(Palette.Accent.WithAlpha(0.35f)));
        Raylib.DrawRectangleRec(Rect(0, 760, 1920, 320), Rl(Palette.Foliage.Scale(0.8f)));
        Raylib.DrawRectangleRec(Rect(0, 820, 1920, 260), Rl(Palette.WaterDeep.Scale(0.8f)));

        var panel = Rect(360, 250, 1200, 520);
        // The shadow is the panel's own shape moved right and down; it must be drawn first so the
        // panel covers all but its edge.
        Raylib.DrawRectangleRounded(new Rectangle(panel.X + 6 * s, panel.Y + 10 * s, panel.Width, panel.Height), 0.08f, 8, new RlColor(20, 30, 30, 90));
        Raylib.DrawRectangleRounded(panel, 0.08f, 8, Rl(Palette.Panel));
        Raylib.DrawRectangleRoundedLinesEx(panel, 0.08f, 8, 4 * s, Rl(Palette.PanelBorder));

        r.DrawLabel(strings.Format("ad.title"), P(96, 72), 36 * s, Palette.Foam, bold: true);
        string heading = strings.Format(card.GivesReward ? "ad.heading_reward" : "ad.heading");
        Centered(r, heading, 48 * s, P(960, 330), Palette.Text, bold: true);
        // If the table has no text for the tip, the key itself is shown.
        Wrapped(r, strings.Find(card.Tip) ?? card.Tip, 40 * s, Rect(440, 410, 1040, 160), Palette.Text);
        DrawFish(P(960, 640), s);

        if (!card.CloseVisible)
        {
            var c = P(1740, 104);
            // The share of time left, so the ring shrinks towards the top: 5 of 20 seconds gives
            // 0.25, an arc from -90 (top) to 0 degrees (right). A duration of zero or less gives
            // an empty ring instead of a division by zero.
            float frac = card.Duration <= 0 ? 0 : card.SecondsLeft / card.Duration;
            Raylib.DrawCircleV(c, 48 * s, Rl(Palette.Panel.WithAlpha(0.9f)));
            Raylib.DrawRing(c, 40 * s, 48 * s, -90, -90 + 360 * frac, 48, Rl(Palette.Accent));
            Centered(r, card.WholeSecondsLeft.ToString(System.Globalization.CultureInfo.InvariantCulture), 40 * s, c, Palette.Text, bold: true);
        }
        else
        {
            // The card owns the button's bounds in reference units, so move the button there and
            // not here. Rect turns them into window pixels, the units the mouse position is
            // compared in.
            var b = card.CloseButton;
            var rect = Rect(b.X, b.Y, b.Width, b.Height);
            var mouse = Raylib.GetMousePosition();
            bool hover = Raylib.CheckCollisionPointRec(mouse, rect);
            Raylib.DrawRectangleRounded(rect, 0.9f, 8, Rl(hover ? Palette.Accent.Scale(1.08f) : Palette.Accent));
            Raylib.DrawRectangleRoundedLinesEx(rect, 0.9f, 8, 4 * s, Rl(Palette.PanelBorder));
            Centered(r, strings.Format(card.GivesReward ? "ad.collect" : "ad.close"), 36 * s, new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2), Palette.Text, bold: true);
        }
    }

    /// <summary>A little river fish leaping: body, tail, fin, eye and a few drops.</summary>
    static void DrawFish(Vector2 c, float s)
    {
        // Offsets are reference units from the centre c, scaled by s, with negative y pointing up.
        // The fish faces right.
        var body = Rl(Palette.Accent);
        var dark = Rl(Palette.Accent.Scale(0.75f));
        // raylib fills triangles given counter-clockwise on screen.
        Raylib.DrawTriangle(c + new Vector2(-90, 0) * s, c + new Vector2(-150, -40) * s, c + new Vector2(-150, 40) * s, dark);
        // Drawn after the tail, whose tip at x -90 lies inside this 110-wide half-axis, so the
        // body hides the join.
        Raylib.DrawEllipse((int)c.X, (int)c.Y, 110 * s, 46 * s, body);
        Raylib.DrawTriangle(c + new Vector2(-20, -40) * s, c + new Vector2(30, -40) * s, c + new Vector2(-10, -78) * s, dark);
        Raylib.DrawCircleV(c + new Vector2(62, -10) * s, 9 * s, Rl(Palette.Panel));
        Raylib.DrawCircleV(c + new Vector2(64, -10) * s, 5 * s, Rl(Palette.Text));
        foreach (var (x, y, r) in new[] { (-130f, 56f, 10f), (-96f, 74f, 7f), (120f, 60f, 9f), (150f, 40f, 6f) })
            Raylib.DrawCircleV(c + new Vector2(x, y) * s, r * s, Rl(Palette.WaterShallow));
    }

    /// <summary>
    /// DrawLabel is given a top-left corner, so half the measured width and half the font size are
    /// taken off the centre. Measuring with the same bold flag matters, or bold text would sit
    /// off-centre.
    /// </summary>
    static void Centered(RaylibRenderer r, string text, float size, Vector2 center, Color color, bool bold = false)
    {
        float w = r.MeasureLabel(text, size, bold);
        r.DrawLabel(text, new Vector2(center.X - w / 2, center.Y - size / 2), size, color, bold);
    }

    /// <summary>
    /// Greedy wrapping: words join the line until the next would pass the box's width. Only the
    /// width limits the text, not the height: at size 40 lines start 52 apart, so three end at 144
    /// in a 160-high box.
    /// </summary>
    static void Wrapped(RaylibRenderer r, string text, float size, Rectangle box, Color color)
    {
        var words = text.Split(' ');
        string line = "";
        float y = box.Y;
        foreach (var word in words)
        {
            string attempt = line.Length == 0 ? word : line + " " + word;
            // The length check lets a single word wider than the box keep a line of its own rather
            // than first emitting an empty line.
            if (r.MeasureLabel(attempt, size) > box.Width && line.Length > 0)
            {
                Centered(r, line, size, new Vector2(box.X + box.Width / 2, y + size / 2), color);
                y += size * 1.3f;
                line = word;
            }
            else line = attempt;
        }
        // The loop draws a line only when the next word overflows it, so the last one is still
        // waiting here.
        if (line.Length > 0) Centered(r, line, size, new Vector2(box.X + box.Width / 2, y + size / 2), color);
    }
}

/*
 * Draws each icon by filling signed-distance shapes one over another on a SpritePainter canvas, so
 * the order of the Fill calls decides what stays visible. Paint looks in a locked cache first,
 * then parses the look's colours into the nested Palette and hands over to PaintFish or to one of
 * the hooked-object painters. The shape helpers return functions that are negative inside, which
 * lets Union, Intersect and small offsets combine them. X runs from head to tail and Y grows
 * downward. Random marks are seeded from the name, so an entry's picture does not change between
 * runs.
 */
using System.Numerics;
using Tepian.Engine;

namespace Tepian.Content;

/// <summary>
/// Paints the 128-pixel catalogue icons from a <see cref="FishLook"/>: a side view with the head on the left, or a
/// hooked object. Pictures are painted once per name and look, then shared.
/// </summary>
public static class FishIcons
{
    /// <summary>
    /// PaintFish limits the body length by this, but the vertical centre of 64 and the coordinates
    /// of the hooked objects are literals laid out for 128, so a new size needs those changed too.
    /// </summary>
    public const int Size = 128;

    /// <summary>
    /// Keyed by name and the written-out look, so the same name with an edited look gets its own
    /// picture. Touch it only while holding gate.
    /// </summary>
    static readonly Dictionary<string, Sprite> painted = [];
    static readonly Lock gate = new();

    /// <summary>The icon for this entry; <paramref name="problem"/> says what in the look could not be used.</summary>
    public static Sprite Paint(string name, FishLook look, out string? problem)
    {
        problem = null;
        string key = name + "|" + JsonRecord.Write(look);
        lock (gate)
        {
            // The cache stores only the sprite, so a hit parses the colours again to report a bad
            // one.
            if (painted.TryGetValue(key, out var done)) { problem = ColourProblem(look); return done; }
        }
        // Painting happens outside the lock so that other callers are not held up. Two callers
        // that miss on the same key may both paint; each gets a complete picture, and the later
        // one stays in the cache.
        var palette = new Palette(look, out problem);
        var p = SpritePainter.New("ikan_" + name, Size);
        switch (look.Object)
        {
            // An empty Object means a fish; the hash of its name seeds the scattered pattern
            // marks.
            case "": PaintFish(p, look, palette, StableHash(name)); break;
            case "boot": PaintBoot(p, palette); break;
            case "can": PaintCan(p, palette); break;
            case "bottle": PaintBottle(p, palette); break;
            default:
                // Adds to a colour problem instead of replacing it, with "; " between the two.
                problem = (problem == null ? "" : problem + "; ") + $"Look.Object \"{look.Object}\" is not boot, can or bottle; drawn as a fish";
                PaintFish(p, look, palette, StableHash(name));
                break;
        }
        var sprite = p.Done();
        lock (gate) painted[key] = sprite;
        return sprite;
    }

    /// <summary>
    /// Builds a palette only for its problem text and drops the colours.
    /// </summary>
    static string? ColourProblem(FishLook look)
    {
        new Palette(look, out var problem);
        return problem;
    }

    /// <summary>
    /// Inside this class the name Palette means this struct and hides the namespace's own Palette,
    /// which holds the UI colours.
    /// </summary>
    readonly struct Palette
    {
        public readonly Color Back, Belly, Fins, Pattern, Outline;

        public Palette(FishLook look, out string? problem)
        {
            // A local function may not capture an out parameter, so the message collects here and
            // is copied to problem at the end.
            string? bad = null;
            Color Parse(string hex, string member, Color fallback)
            {
                // The first bad colour in the order Back, Belly, Fins, PatternColour is the one
                // reported; later ones still get their fallbacks.
                try { return Color.Hex(hex ?? ""); }
                catch (FormatException) { bad ??= $"Look.{member} \"{hex}\" is not a colour (#RRGGBB)"; return fallback; }
            }
            Back = Parse(look.Back, nameof(look.Back), Color.Hex("#808080"));
            Belly = Parse(look.Belly, nameof(look.Belly), Color.Hex("#E0E0E0"));
            Fins = Parse(look.Fins, nameof(look.Fins), Color.Hex("#606060"));
            Pattern = Parse(look.PatternColour, nameof(look.PatternColour), Color.Hex("#404040"));
            // Derived from the parsed back colour, so it follows the fallback grey too.
            Outline = Back.Scale(0.45f);
            problem = bad;
        }
    }

    // Same on every run (string.GetHashCode is seeded per process).
    static int StableHash(string s)
    {
        // Multiplies by 31 and adds each character: "a" gives 17 * 31 + 97 = 624, and "ab" gives
        // 624 * 31 + 98 = 19442. Long names overflow, and unchecked makes them wrap instead of
        // throwing. A different formula would move the spots and blotches of the fish that have
        // them.
        unchecked
        {
            int h = 17;
            foreach (char c in s) h = h * 31 + c;
            // Clears the sign bit, so the seed is never negative.
            return h & 0x7FFFFFFF;
        }
    }

    // ---- signed distances (pixels, negative inside) ----

    delegate float Sdf(Vector2 p);

    /// <summary>
    /// Exact for circles, an approximation otherwise: it is zero on the rim but scaled by the
    /// smaller radius. With radii (10, 5) a point 10 px beyond the long end measures only 5. The 2
    /// px body outline therefore comes out thicker at the nose than on the back.
    /// </summary>
    static Sdf Ellipse(Vector2 c, Vector2 r) => p =>
    {
        var q = (p - c) / r;
        return (q.Length() - 1) * MathF.Min(r.X, r.Y);
    };

    /// <summary>
    /// Shrinks the box by the corner radius, measures to that, then takes the radius off again. For
    /// a box from (0, 0) to (20, 10) with corner 2, the point (23, 5) gives q = (5, -3), so 5 + 0 -
    /// 2 = 3, its true distance from the edge.
    /// </summary>
    static Sdf RoundBox(Vector2 min, Vector2 max, float corner) => p =>
    {
        var c = (min + max) / 2;
        var h = (max - min) / 2 - new Vector2(corner);
        var q = Vector2.Abs(p - c) - h;
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - corner;
    };

    /// <summary>
    /// Takes the largest distance to any edge line, which describes convex shapes only. Beyond a
    /// corner it reads low: for a square from 0 to 10, the point (13, 14) gives 4 where the true
    /// distance is 5.
    /// </summary>
    static Sdf Polygon(params Vector2[] pts) => p =>
    {
        float d = float.MinValue;
        // Works for either winding: take the side the polygon's centre lies on as inside.
        var centre = Vector2.Zero;
        foreach (var v in pts) centre += v;
        centre /= pts.Length;
        for (int i = 0; i < pts.Length; i++)
        {
            var a = pts[i];
            var b = pts[(i + 1) % pts.Length];
            // Neighbouring points must differ, since normalizing a zero-length edge gives NaN.
            var edge = Vector2.Normalize(b - a);
            var n = new Vector2(edge.Y, -edge.X);
            if (Vector2.Dot(centre - a, n) > 0) n = -n;
            d = MathF.Max(d, Vector2.Dot(p - a, n));
        }
        return d;
    };

    /// <summary>
    /// A line with round ends. The clamp holds the nearest point between a and b: from (0, 0) to
    /// (10, 0) with radius 1, the point (13, 4) has t = 1.3, cut to 1, and measures 5 - 1 = 4. The
    /// ends must differ, or the division is by zero.
    /// </summary>
    static Sdf Segment(Vector2 a, Vector2 b, float radius) => p =>
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
        return Vector2.Distance(p, a + ab * t) - radius;
    };

    /// <summary>
    /// The width counts to each side of the circle, so radius 18 and width 1.2 paint a band from
    /// 16.8 to 19.2.
    /// </summary>
    static Sdf Ring(Vector2 c, float r, float width) => p => MathF.Abs(Vector2.Distance(p, c) - r) - width;

    /// <summary>
    /// Inside when either shape is, as the smaller value wins.
    /// </summary>
    static Sdf Union(Sdf a, Sdf b) => p => MathF.Min(a(p), b(p));

    /// <summary>
    /// Inside only when both are, as the larger value wins; this is how marks are clipped to the
    /// body.
    /// </summary>
    static Sdf Intersect(Sdf a, Sdf b) => p => MathF.Max(a(p), b(p));

    /// <summary>
    /// The lambda adapts the private Sdf delegate to the function type that the painter takes.
    /// </summary>
    static void Fill(SpritePainter painter, Sdf shape, Color colour) => painter.Shape(p => shape(p), colour);

    /// <summary>A small mark: only the square of <paramref name="reach"/> around <paramref name="at"/> can be touched.</summary>
    static void Fill(SpritePainter painter, Sdf shape, Color colour, Vector2 at, float reach) =>
        painter.Shape(p => shape(p), colour, at - new Vector2(reach + 2f), at + new Vector2(reach + 2f));

    // ---- fish ----

    static void PaintFish(SpritePainter p, FishLook look, Palette c, int seed)
    {
        // Half the body height, as len below is half its length.
        float depth = Math.Clamp(look.Depth, 6, 32);
        // Fit head, whiskers and tail inside the picture: 4 px margin, the tail reaches 18 px past the body.
        float whiskerReach = look.Barbels > 0 ? (look.Shape == "catfish" ? 16 : 9) : 0;
        // Without whiskers the limit is (128 - 8 - 18) / 2 = 51, and a whiskered catfish gets (102
        // - 16) / 2 = 43. In both cases the rear lands at x = 106 and the tail tip at 124, 4 px
        // from the edge.
        float len = Math.Clamp(look.Length, 20, (Size - 8 - 18 - whiskerReach) / 2);
        var centre = new Vector2(4 + whiskerReach + len, 64);
        float head = centre.X - len, rear = centre.X + len;

        // Used again for the outline, the back colour and the clipping of belly, pattern and gill,
        // so a new shape needs only one entry here. An unknown Shape becomes a plain ellipse.
        Sdf body = look.Shape switch
        {
            "long" => RoundBox(new(head, centre.Y - depth), new(rear, centre.Y + depth), depth * 0.95f),
            "eel" => RoundBox(new(head, centre.Y - depth), new(rear + 6, centre.Y + depth), depth),
            "catfish" => Union(
                Ellipse(centre + new Vector2(4, 0), new(len - 2, depth * 0.85f)),
                Ellipse(new(head + depth * 1.3f, centre.Y + 1), new(depth * 1.6f, depth * 1.05f))),
            "knife" => Union(
                Ellipse(new(head + len * 0.55f, centre.Y), new(len * 0.6f, depth)),
                Polygon(new(head + len * 0.5f, centre.Y - depth * 0.85f), new(rear + 8, centre.Y + 2), new(head + len * 0.6f, centre.Y + depth * 0.95f))),
            "arowana" => Intersect(
                RoundBox(new(head, centre.Y - depth), new(rear, centre.Y + depth), depth * 0.9f),
                Ellipse(centre + new Vector2(0, 6), new(len * 1.05f, depth * 1.5f))),
            _ => Ellipse(centre, new(len, depth)),
        };

        // Fins behind the body.
        var fin = c.Fins;
        // Each tail begins at or inside the rear so that the body painted later hides the join,
        // and none passes rear + 18, the room reserved in len. An unknown Tail gives the forked
        // one.
        switch (look.Tail)
        {
            case "round":
                Fill(p, Ellipse(new(rear + 7, centre.Y), new(11, MathF.Min(depth * 0.75f + 3, 20))), fin);
                break;
            case "knife":
                Fill(p, Polygon(new(rear - 2, centre.Y - 3), new(rear + 16, centre.Y + 2), new(rear - 2, centre.Y + 7)), fin);
                break;
            case "eel":
                Fill(p, Polygon(new(rear - 4, centre.Y - depth), new(rear + 18, centre.Y), new(rear - 4, centre.Y + depth)), fin);
                break;
            default:
                // Keeps the fork visible on thin fish: at depth 6 the tips still sit 16 px above
                // and below the middle.
                float spread = MathF.Max(depth * 0.9f, 12);
                Fill(p, Polygon(new(rear - 6, centre.Y - 2), new(rear + 18, centre.Y - spread - 4), new(rear + 10, centre.Y)), fin);
                Fill(p, Polygon(new(rear - 6, centre.Y + 2), new(rear + 10, centre.Y), new(rear + 18, centre.Y + spread + 4)), fin);
                break;
        }
        float top = centre.Y - depth;
        // "none" paints nothing, while an unknown value gets the triangular fin. "rear" adds a
        // matching fin underneath.
        switch (look.Dorsal)
        {
            case "long":
                Fill(p, Polygon(new(head + len * 0.5f, top + 6), new(head + len * 0.75f, top - 5), new(rear - 8, top - 8), new(rear - 1, top + 6)), fin);
                break;
            case "rear":
                Fill(p, Polygon(new(rear - len * 0.55f, top + 4), new(rear - 6, top - 8), new(rear + 2, top + 6)), fin);
                Fill(p, Polygon(new(rear - len * 0.55f, centre.Y + depth - 4), new(rear - 6, centre.Y + depth + 8), new(rear + 2, centre.Y + depth - 6)), fin);
                break;
            case "none":
                break;
            default:
                Fill(p, Polygon(new(centre.X - len * 0.25f, top + 4), new(centre.X, top - 12), new(centre.X + len * 0.3f, top + 5)), fin);
                break;
        }
        // Belly fins: knife fish and catfish carry a long one, others a small pelvic fin.
        if (look.Shape is "knife" or "catfish")
            Fill(p, Polygon(new(centre.X - len * 0.15f, centre.Y + depth * 0.5f), new(rear - 2, centre.Y + 2),
                            new(rear - 4, centre.Y + 8), new(centre.X, centre.Y + depth + 6)), fin);
        else if (look.Shape != "eel")
            Fill(p, Polygon(new(centre.X - 6, centre.Y + depth - 3), new(centre.X + 4, centre.Y + depth + 9), new(centre.X + 10, centre.Y + depth - 4)), fin);

        // Body: outline, back colour, belly underneath, then the pattern, all kept inside the body.
        Fill(p, q => body(q) - 2, c.Outline);
        // Covers the enlarged outline shape except for its rim, so it has to follow it.
        Fill(p, body, c.Back);
        // The ellipse starts just below the midline and runs past the underside, where the body
        // cuts it off. At depth 20 it spans y 65 to 101, while a plain body ends at 84.
        Fill(p, Intersect(body, Ellipse(centre + new Vector2(-4, depth * 0.95f), new(len * 0.95f, depth * 0.9f))), c.Belly);
        // Comes after the belly so marks show on it, and before the eye and mouth so they stay on
        // top.
        PaintPattern(p, look.Pattern, body, centre, len, depth, c, seed);

        // Head details.
        var eye = new Vector2(head + MathF.Max(depth * 0.55f, 7), centre.Y - depth * 0.3f);
        if (look.Shape == "catfish") eye = new Vector2(head + depth * 0.9f, centre.Y - depth * 0.35f);
        float gillX = head + MathF.Max(depth * 1.1f, 14);
        // The gill is the right edge of a large ring: with head 4 and depth 20 the ring is centred
        // at x = 2 with radius 24 and crosses the midline at 26. The last function is a plain
        // inside-or-outside test that drops anything nearer the tail than the front part of the
        // body.
        if (look.Shape is not ("eel" or "catfish"))
            Fill(p, Intersect(body, Intersect(Ring(new(gillX - depth * 1.2f, centre.Y), depth * 1.2f, 0.9f), q => centre.X - len * 0.2f - q.X > 0 ? -1 : 1)), c.Outline);
        var pectoral = new Vector2(gillX + 6, centre.Y + depth * 0.2f);
        Fill(p, Ellipse(pectoral, new(8, 4.5f)), c.Fins.WithAlpha(0.85f), pectoral, 11f);
        Fill(p, Ellipse(eye, new(4.6f, 4.6f)), Color.Hex("#F7F3E8"), eye, 4.6f);
        // The reach is measured from the eye, not from the shifted pupil, so it must include the
        // shift: 0.6 + 2.6 = 3.2 fits in 3.3.
        Fill(p, Ellipse(eye + new Vector2(-0.6f, 0.3f), new(2.6f, 2.6f)), Color.Hex("#141414"), eye, 3.3f);
        Fill(p, Ellipse(eye + new Vector2(-1.6f, -1.2f), new(0.9f, 0.9f)), Color.White, eye, 3f);

        var mouth = new Vector2(head + 1, centre.Y + (look.Shape == "catfish" ? 3 : depth * 0.12f));
        if (look.Mouth == "up")
            Fill(p, Segment(new(head + 1, centre.Y - depth * 0.55f), new(head + 10, centre.Y - depth * 0.15f), 1.1f), c.Outline);
        else
            Fill(p, Segment(mouth, mouth + new Vector2(6, 1), 1.1f), c.Outline);

        // Whiskers come in twos or fours: 1 to 3 give two, 4 or more give four, and zero or less
        // gives none.
        int barbels = look.Barbels >= 4 ? 4 : look.Barbels >= 1 ? 2 : 0;
        if (barbels > 0)
        {
            var whisker = c.Outline;
            var from = look.Mouth == "up" ? new Vector2(head + 3, centre.Y - depth * 0.45f) : mouth + new Vector2(2, 0);
            float reach = look.Shape == "catfish" ? 22 : 12;
            // Two segments meeting at a joint make a bent, hanging whisker. With reach 22 the
            // joint lies 11 px forward and 12.1 down, and the tip 7.7 forward and 22 down.
            Fill(p, Union(Segment(from, from + new Vector2(-reach * 0.5f, reach * 0.55f), 0.9f),
                          Segment(from + new Vector2(-reach * 0.5f, reach * 0.55f), from + new Vector2(-reach * 0.35f, reach), 0.8f)), whisker);
            Fill(p, Segment(from, from + new Vector2(-reach * 0.7f, -reach * 0.25f), 0.9f), whisker);
            if (barbels == 4)
            {
                Fill(p, Segment(from + new Vector2(1, 1), from + new Vector2(-reach * 0.25f, reach * 0.9f), 0.8f), whisker);
                Fill(p, Segment(from + new Vector2(1, -1), from + new Vector2(-reach * 0.85f, reach * 0.2f), 0.8f), whisker);
            }
        }
    }

    static void PaintPattern(SpritePainter p, string pattern, Sdf body, Vector2 centre, float len, float depth, Palette c, int seed)
    {
        var ink = c.Pattern;
        // The marks depend on the order of the NextDouble calls, so an extra draw would shift
        // those after it. An unknown pattern paints nothing.
        var rng = new System.Random(seed);
        float head = centre.X - len;
        switch (pattern)
        {
            case "bars":
                for (int i = 0; i < 6; i++)
                {
                    // Six bars start behind the head at 0.45 of len and end at 1.8 of the 2 len
                    // body. Each leans tailward by 0.15 px per pixel downward.
                    float x = head + len * 0.45f + i * len * 0.27f;
                    Fill(p, Intersect(body, q => MathF.Abs(q.X - x - (q.Y - centre.Y) * 0.15f) - 2.6f), ink.WithAlpha(0.75f));
                }
                break;
            case "stripe":
                Fill(p, Intersect(body, q => MathF.Abs(q.Y - centre.Y - (q.X - centre.X) * 0.04f) - 2.2f), ink);
                break;
            case "spots":
                for (int i = 0; i < 16; i++)
                {
                    // Spreads the spots from 0.4 to 1.9 len behind the snout and up to 0.8 depth
                    // above or below the midline; those past the edge are clipped.
                    var at = new Vector2(head + len * 0.4f + (float)rng.NextDouble() * len * 1.5f, centre.Y + ((float)rng.NextDouble() - 0.5f) * depth * 1.6f);
                    Fill(p, Intersect(body, Ellipse(at, new(2.2f, 2.2f))), ink, at, 2.2f);
                }
                break;
            case "blotches":
                for (int i = 0; i < 7; i++)
                {
                    // Evenly spaced along the body, but random in height from 0.56 depth above the
                    // midline to 0.24 below, so they favour the back.
                    var at = new Vector2(head + len * 0.35f + i * len * 0.24f, centre.Y + ((float)rng.NextDouble() - 0.7f) * depth * 0.8f);
                    var size = new Vector2(4 + (float)rng.NextDouble() * 3, 3 + (float)rng.NextDouble() * 3);
                    Fill(p, Intersect(body, Ellipse(at, size)), ink.WithAlpha(0.8f), at, MathF.Max(size.X, size.Y) * 1.5f);
                }
                break;
            case "scales":
            case "bigscales":
                float step = pattern == "scales" ? 6.5f : 10f;
                // Adding to a distance shrinks the shape: scales stay 2.5 px clear of the body's
                // edge.
                Sdf inner = q => body(q) + 2.5f;
                for (float x = head + len * 0.45f; x < centre.X + len; x += step)
                    for (float y = centre.Y - depth; y <= centre.Y + depth; y += step * 0.8f)
                    {
                        // Rows with an odd number shift by half a step so that scales interlock.
                        // The & 1 test also works above the midline, where row numbers are
                        // negative: -1 & 1 is 1.
                        var at = new Vector2(x + ((int)((y - centre.Y) / (step * 0.8f)) & 1) * step * 0.5f, y);
                        if (inner(at) > 0) continue;
                        // Keeps the half of the ring on the tail side of its centre, which gives
                        // an open arc. The reach equals the ring's outer radius, 4.125 px for the
                        // small scales.
                        Fill(p, Intersect(inner, Intersect(Ring(at, step * 0.55f, 0.55f), q => at.X - q.X)), ink.WithAlpha(0.55f), at, step * 0.55f + 0.55f);
                    }
                break;
            case "eyespots":
                for (int i = 0; i < 5; i++)
                {
                    // Five spots run toward the tail, each 0.06 depth higher than the last, from
                    // 0.45 depth below the midline to 0.21. The ink leaves a 1.4 px pale rim.
                    var at = new Vector2(centre.X + len * 0.05f + i * len * 0.17f, centre.Y + depth * 0.45f - i * depth * 0.06f);
                    Fill(p, Intersect(body, Ellipse(at, new(3.6f, 3.6f))), Color.Hex("#F4F1E6"));
                    Fill(p, Intersect(body, Ellipse(at, new(2.2f, 2.2f))), ink, at, 2.2f);
                }
                break;
        }
    }

    // ---- hooked objects ----

    static void PaintBoot(SpritePainter p, Palette c)
    {
        // Objects reuse the fish colours: Back is the leather, Belly the sole and Fins the laces,
        // while PatternColour goes unused.
        var leather = c.Back;
        var sole = c.Belly;
        // The same shape 2 px larger and darker, painted first, leaves a rim that serves as the
        // outline.
        Fill(p, RoundBox(new(44, 24), new(76, 86), 8), leather.Scale(0.55f));
        Fill(p, RoundBox(new(46, 26), new(74, 84), 7), leather);
        // The foot overlaps the bottom of the shaft in the same colour, so the two read as one
        // piece.
        Fill(p, RoundBox(new(26, 70), new(76, 98), 13), leather);
        Fill(p, RoundBox(new(22, 94), new(80, 104), 4), sole);
        Fill(p, RoundBox(new(44, 22), new(76, 30), 3), leather.Scale(0.7f));
        for (int i = 0; i < 4; i++)
            Fill(p, Segment(new(50, 40 + i * 10), new(70, 44 + i * 10), 1.6f), c.Fins);
        Fill(p, Ellipse(new(34, 80), new(3, 5)), leather.Scale(0.6f)); // a worn hole in the toe
        // Weed caught on the heel.
        Fill(p, Segment(new(76, 92), new(90, 110), 2.2f), Color.Hex("#4E7A3A"));
        Fill(p, Segment(new(74, 86), new(96, 96), 1.8f), Color.Hex("#5E8C46"));
    }

    static void PaintCan(SpritePainter p, Palette c)
    {
        // Belly is the metal, Back the label around the middle and Fins the panel on it.
        var metal = c.Belly;
        Fill(p, RoundBox(new(38, 28), new(90, 104), 6), metal.Scale(0.6f));
        Fill(p, RoundBox(new(40, 30), new(88, 102), 5), metal);
        Fill(p, RoundBox(new(40, 44), new(88, 88), 1), c.Back);
        Fill(p, RoundBox(new(48, 56), new(80, 76), 6), c.Fins);
        Fill(p, Ellipse(new(64, 66), new(8, 6)), c.Back.Scale(0.8f));
        // The lid goes over the body's top edge, and its rim ring over the lid.
        Fill(p, Ellipse(new(64, 30), new(24, 5)), metal.Scale(0.8f));
        Fill(p, Ring(new(64, 30), 18, 1.2f), metal.Scale(0.5f));
        Fill(p, RoundBox(new(44, 34), new(48, 98), 2), Color.White.WithAlpha(0.35f));
        // A dent.
        Fill(p, Ellipse(new(82, 92), new(4, 7)), metal.Scale(0.7f));
    }

    static void PaintBottle(SpritePainter p, Palette c)
    {
        // Back is the glass, Fins the stopper and Belly the paper. The glass layers are partly
        // transparent, so they blend where they overlap and let the background through.
        var glass = c.Back;
        Fill(p, RoundBox(new(38, 46), new(90, 110), 14), glass.Scale(0.6f).WithAlpha(0.9f));
        Fill(p, RoundBox(new(40, 48), new(88, 108), 13), glass.WithAlpha(0.75f));
        Fill(p, RoundBox(new(54, 20), new(74, 52), 5), glass.WithAlpha(0.8f));
        Fill(p, RoundBox(new(55, 10), new(73, 24), 3), c.Fins);
        // The rolled message inside, tied with string.
        Fill(p, RoundBox(new(50, 62), new(78, 98), 4), c.Belly);
        // A darker ellipse on the paper's left edge suggests the curl of the roll.
        Fill(p, Ellipse(new(50, 80), new(4, 18)), c.Belly.Scale(0.85f));
        for (int i = 0; i < 4; i++)
            Fill(p, Segment(new(56, 68 + i * 8), new(74, 68 + i * 8), 0.8f), Color.Hex("#6B5A44"));
        Fill(p, Segment(new(64, 60), new(64, 100), 1.2f), Color.Hex("#B5523B"));
        // The glare is painted last so that it lies over both glass and paper.
        Fill(p, RoundBox(new(44, 52), new(49, 102), 2.5f), Color.White.WithAlpha(0.4f));
    }
}

/*
 * Paints item icons from code and hands them out through For, the way in for a whole item. For
 * looks in a static cache by category and name, and on a miss picks a painter by category. Price
 * tier, bait kind, float id or a word in the name then chooses the variant. A painter opens a
 * canvas with New, lays shapes from back to front so that later ones cover earlier ones, and ends
 * with Done. The order of the paint calls is therefore part of each picture.
 */
using System.Numerics;
using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Content;

/// <summary>Painted 96x96 item icons: rods, reels, line spools, floats, a worm or a bait jar per bait kind, potions and food, materials and oddments. Painted once per name.</summary>
public static class ItemIcons
{
    /// <summary>
    /// The painters' coordinates are literal pixels on a 96 by 96 canvas with y growing downward,
    /// so a change here alone would not rescale the drawings.
    /// </summary>
    public const int Size = 96;

    /// <summary>
    /// Nothing here removes entries, so a sprite is reused for as long as the process runs. Price,
    /// bait kind, float id and restoresMp are not in the key: the first item painted under a key
    /// settles the picture for later ones.
    /// </summary>
    static readonly Dictionary<string, Sprite> cache = new(StringComparer.Ordinal);
    static readonly Color Ink = Color.Hex("#3B2A1A");
    /// <summary>
    /// Faint ground shadow, drawn first in each painter that has one so the object sits on top of
    /// it.
    /// </summary>
    static readonly Color Shade = new(0, 0, 0, 0.18f);
    static readonly Color Glass = new(0.86f, 0.95f, 0.96f, 0.55f);
    static readonly Color Shine = new(1, 1, 1, 0.55f);

    /// <summary>Each bait kind's own colour, used for its worm or the contents of its jar.</summary>
    public static Color BaitColor(Umpan u) => u switch
    {
        Umpan.Cacing => Color.Hex("#D98C8C"),
        Umpan.Lumut => Color.Hex("#5E9E4A"),
        Umpan.Ulat => Color.Hex("#A8C94A"),
        Umpan.UdangKecil => Color.Hex("#F2A27A"),
        Umpan.CacingGelang => Color.Hex("#C86A7A"),
        Umpan.UlatBumbung => Color.Hex("#EFE3B8"),
        Umpan.UlatEmas => Color.Hex("#E8B23A"),
        Umpan.AnakIkan => Color.Hex("#9CB8C8"),
        Umpan.Daging => Color.Hex("#B5413B"),
        Umpan.Udang => Color.Hex("#E8724A"),
        Umpan.Jangkrik => Color.Hex("#5B4630"),
        Umpan.LumutEssen => Color.Hex("#3FA7A3"),
        Umpan.LeleKecil => Color.Hex("#6B6B5A"),
        Umpan.HatiAyam => Color.Hex("#7A2A2E"),
        Umpan.CacingEmas => Color.Hex("#F5CE62"),
        Umpan.Kroto => Color.Hex("#F6F0DC"),
        Umpan.Laron => Color.Hex("#C9A66B"),
        _ => Color.Hex("#9AA5AD"),
    };

    /// <summary>The item's icon; a consumable that restores MP more than HP is a blue potion, else a red one.</summary>
    public static Sprite For(_Item item, bool restoresMp = false)
    {
        // The category number keeps two items of one name in different categories apart: "Ulat" in
        // a category numbered 3 is stored as "3:Ulat".
        var key = (int)item.ItemKategori + ":" + item.NamaItem;
        if (cache.TryGetValue(key, out var s)) return s;
        var tint = Tint(item.NamaItem);
        // Reels and lines have three looks, so their third threshold is int.MaxValue, out of reach
        // of ordinary prices; a reel at 5000 is tier 1 and one at 9000 tier 2. Categories without
        // an arm of their own become oddments.
        s = item.ItemKategori switch
        {
            KategoriItem.Pancing => Rod(item.NamaItem, Tier(item.HargaBeli, 1500, 6000, 20000)),
            KategoriItem.Reel => Reel(item.NamaItem, Tier(item.HargaBeli, 2000, 9000, int.MaxValue)),
            KategoriItem.Tali => Line(item.NamaItem, Tier(item.HargaBeli, 1200, 7000, int.MaxValue)),
            KategoriItem.Pelampung => Float(item.NamaItem, item.IdPelampung),
            KategoriItem.Umpan => IsWorm(item.TipeUmpan) ? Worm(item.NamaItem, BaitColor(item.TipeUmpan)) : Jar(item.NamaItem, BaitColor(item.TipeUmpan)),
            KategoriItem.Konsumsi => Consumable(item.NamaItem, restoresMp),
            KategoriItem.Material => Material(item.NamaItem, tint),
            _ => Oddment(item.NamaItem, tint),
        };
        // Stored only after painting succeeds, so a painter that throws leaves no entry and the
        // next call tries again.
        cache[key] = s;
        return s;
    }

    /// <summary>
    /// Kinds not listed here, None included, are drawn as a jar. A new worm-like bait needs adding
    /// here as well as a colour in BaitColor, which otherwise gives it grey.
    /// </summary>
    static bool IsWorm(Umpan u) => u is Umpan.Cacing or Umpan.CacingGelang or Umpan.CacingEmas or Umpan.Ulat or Umpan.UlatEmas or Umpan.UlatBumbung;

    /// <summary>
    /// Tests the highest threshold first, so t1, t2 and t3 must ascend; reaching a threshold
    /// counts. With 1500, 6000 and 20000, a price of 1499 gives 0, 1500 gives 1, 6000 gives 2 and
    /// 20000 gives 3.
    /// </summary>
    static int Tier(int price, int t1, int t2, int t3) => price >= t3 ? 3 : price >= t2 ? 2 : price >= t1 ? 1 : 0;

    // A steady colour per name (not string.GetHashCode, which changes per process).
    static Color Tint(string name)
    {
        // FNV-1a constants, applied per UTF-16 character rather than per byte. The multiplication
        // is meant to wrap around in 32 bits.
        uint h = 2166136261;
        foreach (char c in name) h = (h ^ c) * 16777619;
        Color[] choices = [Palette.Wood, Palette.Path, Palette.Info, Palette.Good, Palette.Roof, Color.Hex("#9AA5AD"), Palette.Accent];
        // The unsigned remainder is always a valid index, 0 to 6. Adding, removing or reordering
        // choices changes the colours names get.
        return choices[h % (uint)choices.Length];
    }

    static SpritePainter New(string name) => SpritePainter.New("item_" + name, Size);

    // A thick straight stroke from a to b.
    static SpritePainter Stroke(this SpritePainter p, Vector2 a, Vector2 b, float width, Color c)
    {
        // The two ends must differ, since normalizing a zero vector gives NaN corners.
        var d = Vector2.Normalize(b - a);
        // The direction turned a quarter and cut to half the width. From (84, 10) to (84, 54) at
        // width 1.6, d is (0, 1) and n is (-0.8, 0), so the sides run at x 84.8 and 83.2.
        var n = new Vector2(-d.Y, d.X) * (width / 2);
        // The corners go round the outline in order; swapping two neighbours would cross the shape
        // over itself. The ends are cut square.
        return p.Polygon([a - n, b - n, b + n, a + n], c);
    }

    /// <summary>
    /// The tier indexes the shaft colours directly, so it must be 0 to 3, which Tier guarantees.
    /// </summary>
    static Sprite Rod(string name, int tier)
    {
        Color[] shafts = [Color.Hex("#C9A66B"), Color.Hex("#4A90C2"), Color.Hex("#3B3B44"), Color.Hex("#E8B23A")];
        var shaft = shafts[tier];
        var p = New(name);
        p.Ellipse(new(48, 88), new(34, 5), Shade);
        // The hanging line and hook from the tip.
        p.Stroke(new(84, 10), new(84, 54), 1.6f, Ink.WithAlpha(0.7f));
        p.Circle(new(84, 58), 3.5f, Color.Hex("#9AA5AD"));
        // Drawn after the hanging line so the shaft covers the line's upper end at the tip.
        p.Stroke(new(12, 84), new(84, 10), 6, shaft);
        // The cheapest rod gets brown joints at the quarter points (30, 65.5), (48, 47) and (66,
        // 28.5). Better rods get pale rings moved 0.05 up the shaft; the first, at (33.6, 61.8),
        // disappears under the reel painted below.
        if (tier == 0)
            for (int i = 1; i < 4; i++) { var at = Vector2.Lerp(new(12, 84), new(84, 10), i / 4f); p.Circle(at, 4.2f, Color.Hex("#A8864F")); }
        else
            for (int i = 1; i < 4; i++) { var at = Vector2.Lerp(new(12, 84), new(84, 10), i / 4f + 0.05f); p.Circle(at, 3.4f, Color.Hex("#D8F3EE")); }
        p.Stroke(new(10, 86), new(30, 66), 10, Color.Hex("#6B4A2B"));
        p.Circle(new(34, 64), 8, tier == 3 ? Color.Hex("#B8862B") : Color.Hex("#9AA5AD"));
        p.Circle(new(34, 64), 3, Ink);
        // Sits almost exactly over the top tier's third ring, at (69.6, 24.8).
        if (tier == 3) p.Circle(new(68, 26), 5, Color.Hex("#D9534F"));
        return p.Done();
    }

    static Sprite Reel(string name, int tier)
    {
        Color[] bodies = [Color.Hex("#8B5E3C"), Color.Hex("#8E99A3"), Color.Hex("#E8B23A")];
        // Only three bodies exist, and Tier can still return 3 for a price of int.MaxValue, so the
        // index is capped.
        var body = bodies[Math.Min(tier, 2)];
        var p = New(name);
        p.Ellipse(new(48, 88), new(30, 5), Shade);
        p.Box(new(40, 12), new(56, 26), Color.Hex("#6B4A2B"), 3);       // the foot that clamps to the rod
        // Three pixels wider than the body, which leaves a dark rim. The discs that follow must go
        // from large to small or the inner ones would be hidden.
        p.Circle(new(48, 54), 32, Ink);
        p.Circle(new(48, 54), 29, body);
        p.Circle(new(48, 54), 19, body.Scale(0.8f));
        p.Circle(new(48, 54), 15, Color.Hex("#D8F3EE"));                // the wound line
        p.Circle(new(48, 54), 6, Ink);
        p.Stroke(new(48, 54), new(78, 78), 6, Ink);
        p.Circle(new(80, 80), 7, Color.Hex("#B5523B"));
        p.Ellipse(new(38, 38), new(8, 5), Shine);
        return p.Done();
    }

    static Sprite Line(string name, int tier)
    {
        Color[] threads = [Color.Hex("#D8F3EE"), Color.Hex("#5DAA68"), Color.Hex("#9AA5AD")];
        var thread = threads[Math.Min(tier, 2)];
        var p = New(name);
        p.Ellipse(new(48, 86), new(32, 6), Shade);
        p.Box(new(18, 16), new(78, 26), Color.Hex("#F29E4C"), 5);
        p.Box(new(24, 24), new(72, 74), thread, 4);
        // Six darker windings, at y 30, 38, 46, 54, 62 and 70; the last ends at 72, where the
        // lower flange begins.
        for (int y = 30; y < 72; y += 8) p.Box(new(24, y), new(72, y + 2), thread.Scale(0.82f));
        // Painted after the thread so it covers the thread's bottom edge.
        p.Box(new(18, 72), new(78, 82), Color.Hex("#F29E4C"), 5);
        p.Stroke(new(72, 50), new(90, 40), 2, thread.Scale(0.7f));
        p.Box(new(30, 30), new(36, 68), Shine, 3);
        return p.Done();
    }

    static Sprite Float(string name, int id)
    {
        Color[] tops = [Color.Hex("#D9534F"), Color.Hex("#4A90C2"), Color.Hex("#F5CE62")];
        // Colours repeat every three ids and Abs keeps ordinary negative ids in range: 0 is red, 1
        // blue, 2 yellow, 3 red again.
        var top = tops[Math.Abs(id) % tops.Length];
        var p = New(name);
        // The antenna extras go by the exact id, not the remainder: id 4 shares the blue top of id
        // 1 but has the plain antenna.
        p.Box(new(45, 4), new(51, 30), id == 1 ? Color.Hex("#3E7C47") : Ink, 2);   // the antenna
        if (id == 2) { p.Circle(new(48, 8), 7, Color.Hex("#F6E7C1")); p.Circle(new(48, 8), 4, Color.Hex("#FFFFFF")); }
        if (id == 1) p.Ellipse(new(48, 14), new(8, 11), Color.Hex("#4A90C2").WithAlpha(0.8f));
        p.Ellipse(new(48, 56), new(20, 30), Color.Hex("#F4F1EA"));
        // Recolours only the upper part of the body. Below y 52 the function returns 1, which
        // counts as outside the shape, so the pale ellipse stays visible; the dark band drawn next
        // hides the seam.
        p.Shape(v => v.Y > 52 ? 1 : Dist(v, new(48, 56), new(20, 30)), top);
        p.Box(new(28, 51), new(68, 55), Ink.WithAlpha(0.6f));
        p.Box(new(46, 84), new(50, 94), Ink, 1);
        p.Ellipse(new(40, 44), new(4, 9), Shine);
        return p.Done();
    }

    static float Dist(Vector2 p, Vector2 c, Vector2 r)
    {
        // Scales the ellipse to a unit circle, so both radii must be non-zero.
        var q = (p - c) / r;
        // Negative inside, zero on the edge, positive outside. It is exact for a circle and an
        // estimate for an ellipse: with radii 20 and 30 the centre gives -20, and a point 30
        // pixels beyond the long end gives only 20.
        return (q.Length() - 1) * MathF.Min(r.X, r.Y);
    }

    static Sprite Worm(string name, Color c)
    {
        var p = New(name);
        p.Ellipse(new(48, 84), new(34, 6), Shade);
        // A wiggle of overlapping beads, darker rings every few.
        for (int i = 0; i <= 26; i++)
        {
            float t = i / 26f;
            // Runs x from 14 to 82 over 1.1 sine waves, with y between 36 and 68. Neighbouring
            // beads are at most about 5 pixels apart, less than any bead's radius, so they merge
            // into one body.
            var at = new Vector2(14 + t * 68, 52 + MathF.Sin(t * MathF.PI * 2.2f) * 16);
            // Thickest at 8.5 a little before the middle, thinning to 6.25 at the first bead and
            // 5.75 at the last.
            float r = 8.5f - MathF.Abs(t - 0.45f) * 5;
            // Darkens beads 2, 7, 12, 17 and 22.
            p.Circle(at, r, i % 5 == 2 ? c.Scale(0.8f) : c);
        }
        // The head repeats the bead formula at t = 1, so a change to the curve above must be made
        // here too.
        p.Circle(new(82, 52 + MathF.Sin(MathF.PI * 2.2f) * 16), 6.5f, c.Scale(0.9f));
        p.Ellipse(new(40, 40), new(10, 3), Shine);
        return p.Done();
    }

    static Sprite Jar(string name, Color c)
    {
        var p = New(name);
        p.Ellipse(new(48, 88), new(30, 5), Shade);
        p.Box(new(22, 28), new(74, 86), Glass, 12);
        // Inset four pixels from the glass and starting lower, so a rim and an empty space show
        // above the bait.
        p.Box(new(26, 46), new(70, 82), c, 9);
        p.Circle(new(38, 52), 5, c.Scale(1.15f));
        p.Circle(new(56, 60), 4, c.Scale(0.8f));
        p.Circle(new(46, 70), 5, c.Scale(1.1f));
        p.Box(new(18, 16), new(78, 30), Color.Hex("#8B5E3C"), 5);
        p.Box(new(18, 24), new(78, 27), Color.Hex("#6B4A2B"));
        p.Box(new(28, 34), new(34, 78), Shine, 3);
        return p.Done();
    }

    static Sprite Consumable(string name, bool mana)
    {
        var p = New(name);
        p.Ellipse(new(48, 88), new(28, 5), Shade);
        // Words in the name are matched with exact case and the first match wins: rice, then
        // coffee or tea, then potion. Only the potion looks at mana.
        if (name.Contains("Nasi", StringComparison.Ordinal))
        {
            p.Polygon([new(48, 18), new(84, 56), new(48, 86), new(12, 56)], Palette.Foliage);
            p.Polygon([new(48, 26), new(76, 56), new(48, 78), new(20, 56)], Palette.Grass);
            p.Stroke(new(22, 56), new(74, 56), 3, Palette.Foliage);
            p.Box(new(44, 14), new(52, 26), Palette.Wood, 2);
            return p.Done();
        }
        if (name.Contains("Kopi", StringComparison.Ordinal) || name.Contains("Teh", StringComparison.Ordinal))
        {
            // A name with both words is drawn as tea.
            bool tea = name.Contains("Teh", StringComparison.Ordinal);
            var drink = tea ? Color.Hex("#C9782E") : Color.Hex("#4A2C1A");
            p.Box(new(20, 30), new(70, 84), tea ? Glass : Color.Hex("#F4F1EA"), 10);
            p.Box(new(24, 40), new(66, 80), drink, 8);
            if (tea) { p.Box(new(30, 46), new(42, 58), Shine, 3); p.Box(new(48, 52), new(60, 64), Shine, 3); }
            else p.Circle(new(78, 56), 12, Color.Hex("#F4F1EA")).Circle(new(78, 56), 6, new Color(0, 0, 0, 0));
            p.Box(new(20, 28), new(70, 36), tea ? Glass : Color.Hex("#E0D9CA"), 4);
            if (!tea) { p.Stroke(new(36, 22), new(40, 8), 3, Shine); p.Stroke(new(52, 22), new(56, 8), 3, Shine); }
            return p.Done();
        }
        // A potion: red restores HP, blue restores MP.
        var liquid = mana ? Palette.Info : Palette.Bad;
        // The big flask has radius 28 centred at y 60, the small one radius 23 at y 62. The same
        // offset is repeated for the liquid, so change both together.
        bool big = name.Contains("Ramuan", StringComparison.Ordinal);
        float r = big ? 28 : 23;
        p.Box(new(40, 12), new(56, 22), Palette.Wood, 3);
        p.Box(new(38, 20), new(58, 40), Glass, 4);
        p.Circle(new(48, 62 - (big ? 2 : 0)), r, Glass);
        // Four pixels inside the glass and cut flat at y 58, the liquid's surface; above it the
        // function returns 1, outside the shape.
        p.Shape(v => v.Y < 58 ? 1 : Dist(v, new(48, 62 - (big ? 2 : 0)), new(r - 4, r - 4)), liquid);
        p.Ellipse(new(38, 52), new(5, 9), Shine);
        if (!big) p.Box(new(32, 64), new(64, 76), Color.Hex("#F6E7C1"), 3);
        return p.Done();
    }

    static Sprite Material(string name, Color tint)
    {
        var p = New(name);
        p.Ellipse(new(48, 86), new(34, 6), Shade);
        // Wood is tested before iron, and any other material falls through to the coil.
        if (name.Contains("Kayu", StringComparison.Ordinal))
        {
            p.Box(new(12, 40), new(80, 72), Color.Hex("#6B4A2B"), 14);
            p.Box(new(12, 44), new(70, 68), Palette.Wood, 12);
            p.Ellipse(new(76, 56), new(10, 16), Color.Hex("#C9A66B"));
            p.Ellipse(new(76, 56), new(5, 9), Color.Hex("#A8864F"));
            p.Box(new(20, 50), new(60, 52), Color.Hex("#6B4A2B"));
            p.Box(new(24, 60), new(56, 62), Color.Hex("#6B4A2B"));
        }
        else if (name.Contains("Besi", StringComparison.Ordinal))
        {
            p.Polygon([new(16, 70), new(30, 36), new(62, 28), new(82, 52), new(70, 80), new(30, 84)], Color.Hex("#6E747A"));
            p.Polygon([new(24, 66), new(34, 42), new(60, 36), new(74, 54)], Color.Hex("#8E99A3"));
            p.Circle(new(56, 64), 6, Color.Hex("#A0522D"));
            p.Circle(new(36, 58), 4, Color.Hex("#A0522D"));
        }
        else
        {
            // A coil: rattan or thread.
            var c = name.Contains("Benang", StringComparison.Ordinal) ? Color.Hex("#F4F1EA") : Color.Hex("#C9A66B");
            // Shrinking discs in alternating shades read as windings, so the largest must come
            // first.
            p.Circle(new(48, 54), 30, c.Scale(0.7f));
            p.Circle(new(48, 54), 26, c);
            p.Circle(new(48, 54), 18, c.Scale(0.82f));
            p.Circle(new(48, 54), 13, c);
            p.Circle(new(48, 54), 6, c.Scale(0.6f));
            p.Stroke(new(70, 70), new(88, 86), 4, c.Scale(0.82f));
        }
        return p.Done();
    }

    static Sprite Oddment(string name, Color tint)
    {
        var p = New(name);
        p.Ellipse(new(48, 86), new(34, 6), Shade);
        // These named oddments have fixed colours; tint matters only for the plain box at the end,
        // which lets unrecognised items still differ by name.
        if (name.Contains("Sepatu", StringComparison.Ordinal))
        {
            p.Box(new(22, 18), new(52, 70), Color.Hex("#5B4630"), 8);
            p.Box(new(22, 54), new(84, 80), Color.Hex("#5B4630"), 12);
            p.Box(new(20, 76), new(86, 84), Ink, 3);
            p.Box(new(28, 26), new(46, 30), Color.Hex("#C9A66B"));
            p.Box(new(28, 36), new(46, 40), Color.Hex("#C9A66B"));
            p.Circle(new(66, 62), 5, Palette.Grass);
        }
        else if (name.Contains("Kaleng", StringComparison.Ordinal))
        {
            p.Box(new(26, 22), new(70, 84), Color.Hex("#9AA5AD"), 6);
            p.Box(new(26, 38), new(70, 66), Palette.Roof, 2);
            p.Box(new(34, 46), new(62, 56), Color.Hex("#F6E7C1"), 3);
            // Centred on the can's top edge and exactly as wide, 26 to 70, so it rounds off the
            // flat box.
            p.Ellipse(new(48, 22), new(22, 5), Color.Hex("#C8D0D6"));
            p.Box(new(30, 26), new(36, 80), Shine, 3);
        }
        else if (name.Contains("Botol", StringComparison.Ordinal))
        {
            p.Box(new(40, 8), new(56, 18), Palette.Wood, 3);
            p.Box(new(40, 16), new(56, 34), Color.Hex("#5DAA68").WithAlpha(0.7f), 4);
            p.Box(new(24, 30), new(72, 86), Color.Hex("#5DAA68").WithAlpha(0.6f), 14);
            p.Polygon([new(34, 44), new(60, 40), new(64, 70), new(36, 74)], Color.Hex("#F6E7C1"));
            p.Box(new(40, 52), new(58, 54), Ink.WithAlpha(0.6f));
            p.Box(new(40, 60), new(56, 62), Ink.WithAlpha(0.6f));
            p.Box(new(28, 38), new(34, 80), Shine, 3);
        }
        else
        {
            p.Box(new(18, 26), new(78, 82), tint, 10);
            // Covers the box's top ten pixels with a darker shade as its lid.
            p.Box(new(18, 26), new(78, 36), tint.Scale(0.8f), 6);
            p.Circle(new(48, 56), 10, Palette.Panel);
        }
        return p.Done();
    }
}

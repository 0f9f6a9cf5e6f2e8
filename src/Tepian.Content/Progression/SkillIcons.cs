/*
 * Paints a skill variant's picture on a 128-pixel canvas, choosing the drawing by slot and taking
 * colour, count and size from the variant. Count and size are held to narrow ranges first, so
 * extreme variants still give a readable picture.
 */
using System.Numerics;
using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Content;

/// <summary>A skill variant's button picture in its colour: globs for a spit, puffs for a fart, rings for a shout, as many as it lets go.</summary>
public static class SkillIcons
{
    static readonly Color Ink = Color.Hex("#3B2A1A");

    public static Sprite Paint(int slot, SkillVarian v)
    {
        var p = SpritePainter.New("skill variant " + slot + " " + v.Warna, 128);
        var light = Color.Lerp(v.Warna, Color.White, 0.6f);
        // Variants may let go up to 5, but at most 3 are drawn.
        int n = Math.Clamp(v.Jumlah, 1, 3);
        float size = Math.Clamp(v.Ukuran, 0.6f, 1.8f);
        switch (slot)
        {
            case 0:
                for (int i = 0; i < n; i++)
                {
                    // A single glob sits near the middle; three step down the diagonal at (46,
                    // 40), (70, 64) and (94, 88).
                    var c = n == 1 ? new Vector2(68, 64) : new Vector2(46 + i * 24, 40 + i * 24);
                    // The square root softens the size: 1.8 enlarges the radius only about 1.34
                    // times.
                    float r = (n == 1 ? 24 : 15) * MathF.Sqrt(size);
                    p.Box(new(c.X - r - 34, c.Y - 3), new(c.X - r - 8, c.Y + 3), Palette.Panel, 3);
                    p.Circle(c, r + 3, Ink).Circle(c, r, v.Warna).Circle(c - new Vector2(r * 0.35f, r * 0.35f), r * 0.3f, light);
                }
                break;
            case 1:
                var puffs = new (Vector2 c, float r)[] { (new(44, 76), 22), (new(64, 56), 26), (new(86, 76), 24), (new(64, 86), 22) };
                for (int i = 0; i < n; i++)
                {
                    // Spreads the clouds around the middle: three are shifted by -34, 0 and 34
                    // across, the middle one 10 lower.
                    var shift = n == 1 ? Vector2.Zero : new Vector2((i - (n - 1) / 2f) * 34, (i % 2) * 10 - 8);
                    float k = (n == 1 ? 1f : 0.55f) * MathF.Sqrt(size);
                    var centre = new Vector2(64, 70);
                    // All outlines go down before any fill, so the puffs merge into one cloud
                    // without inner lines.
                    foreach (var (c, r) in puffs) p.Circle(centre + (c - centre) * k + shift, r * k + 3, Ink);
                    foreach (var (c, r) in puffs) p.Circle(centre + (c - centre) * k + shift, r * k, v.Warna);
                    p.Circle(centre + (new Vector2(58, 50) - centre) * k + shift, 7 * k, light);
                }
                break;
            default:
                bool round = v.Bentuk == "Putar";
                var mouth = round ? new Vector2(64, 64) : new Vector2(30, 64);
                // Three rings for a single shout, four for more.
                for (int k = 0; k < 3 + (n > 1 ? 1 : 0); k++)
                {
                    float radius = (round ? 16 : 24) + k * (round ? 14 : 16) * Math.Min(size, 1.4f);
                    p.Shape(q => SkillHud.Arc(q, mouth, radius, 4.5f, round ? 180 : 42), k % 2 == 0 ? v.Warna : light);
                }
                // Drawn last so that it lies over the rings.
                p.Circle(mouth, round ? 10 : 12, Ink);
                break;
        }
        return p.Done();
    }
}

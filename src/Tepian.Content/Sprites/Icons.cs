/*
 * Paints small pictures in code, each the first time its property is read. The property keeps the
 * finished Sprite in a static field and returns that same instance afterwards, so callers share
 * its pixels. A SpritePainter chain blends each shape over the earlier ones, so the order of its
 * calls decides what covers what, with y growing downward.
 */
using System.Numerics;
using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Content;

/// <summary>The game's small pictures, painted once and shared.</summary>
public static class Icons
{
    static Sprite? coin, star, moon, pocong, kunti;

    static readonly Color Ink = Color.Hex("#3B2A1A");

    /// <summary>
    /// The dark disc is larger and sits two pixels lower: both discs start at y 8, but the dark one
    /// ends at 92 against 88, which leaves a rim below.
    /// </summary>
    public static Sprite Coin => coin ??= SpritePainter.New("coin", 96)
        .Circle(new(48, 50), 42, Color.Hex("#B8862B"))
        .Circle(new(48, 48), 40, Color.Hex("#E8B23A"))
        .Circle(new(48, 48), 29, Color.Hex("#F5CE62"))
        .Box(new(43, 30), new(53, 66), Color.Hex("#B8862B"), 4)
        .Done();

    public static Sprite Star => star ??= PaintStar();

    /// <summary>A crescent moon with a small star: resting.</summary>
    public static Sprite Moon => moon ??= SpritePainter.New("moon", 96)
        .Shape(p =>
        {
            // The outer disc less a disc shifted up and right.
            float outer = Vector2.Distance(p, new(46, 50)) - 36;
            // Positive inside the second disc, so taking the larger value cuts that disc out: at
            // (62, 38) outer is -16 but bite is 30, and the pixel stays unpainted.
            float bite = 30 - Vector2.Distance(p, new(62, 38));
            return MathF.Max(outer, bite);
        }, Color.Hex("#F2C94C"))
        .Circle(new(74, 66), 6, Color.Hex("#F5E6A8"))
        .Done();

    /// <summary>
    /// Polygon fills convex outlines only, so the star is a pentagon with five triangles around it.
    /// </summary>
    static Sprite PaintStar()
    {
        var p = SpritePainter.New("star", 96);
        var c = new Vector2(48, 52);
        // Degrees run clockwise from straight up, so At(0, 46) is the top tip, (48, 6).
        Vector2 At(float deg, float r) => c + new Vector2(MathF.Sin(deg * MathF.PI / 180), -MathF.Cos(deg * MathF.PI / 180)) * r;
        var gold = Color.Hex("#E8B23A");
        var inner = new Vector2[5];
        for (int i = 0; i < 5; i++) inner[i] = At(36 + i * 72, 19);
        p.Polygon(inner, gold);
        // Tip, right, left is clockwise on screen, which keeps Polygon's edge normals pointing
        // outward.
        for (int i = 0; i < 5; i++)
            p.Polygon([At(i * 72, 46), At(i * 72 + 36, 19), At(i * 72 - 36, 19)], gold);
        return p.Done();
    }

    /// <summary>A friendly wrapped ghost with a tied top knot.</summary>
    public static Sprite Pocong => pocong ??= SpritePainter.New("pocong", 160)
        .Ellipse(new(80, 150), new(46, 8), new Color(0, 0, 0, 0.2f))
        .Ellipse(new(80, 98), new(44, 56), Color.Hex("#F4F1EA"))
        .Polygon([new(70, 22), new(90, 22), new(98, 8), new(62, 8)], Color.Hex("#F4F1EA"))
        .Box(new(66, 24), new(94, 32), Color.Hex("#D9D2C3"), 3)
        .Ellipse(new(80, 74), new(30, 28), Color.Hex("#E8C9A0"))
        .Circle(new(69, 72), 5, Ink)
        .Circle(new(91, 72), 5, Ink)
        .Ellipse(new(80, 88), new(8, 4), Color.Hex("#B5523B"))
        .Box(new(40, 118), new(120, 124), Color.Hex("#D9D2C3"), 3)
        .Done();

    /// <summary>A long-haired lady in a pale gown.</summary>
    public static Sprite Kunti => kunti ??= SpritePainter.New("kunti", 160)
        .Ellipse(new(80, 150), new(46, 8), new Color(0, 0, 0, 0.2f))
        .Polygon([new(52, 80), new(108, 80), new(124, 148), new(36, 148)], Color.Hex("#EDE7F6"))
        .Ellipse(new(80, 58), new(40, 46), Color.Hex("#2B2233"))
        .Box(new(42, 58), new(118, 128), Color.Hex("#2B2233"), 18)
        .Ellipse(new(80, 62), new(24, 28), Color.Hex("#EAD2B8"))
        .Box(new(54, 30), new(106, 48), Color.Hex("#2B2233"), 10)
        .Circle(new(71, 64), 4.5f, Ink)
        .Circle(new(89, 64), 4.5f, Ink)
        .Ellipse(new(80, 78), new(6, 3), Color.Hex("#B5523B"))
        .Done();

    /// <summary>
    /// Id 1 gives Kunti; any other id, zero and negatives included, gives Pocong.
    /// </summary>
    public static Sprite Portrait(int characterId) => characterId == 1 ? Kunti : Pocong;
}

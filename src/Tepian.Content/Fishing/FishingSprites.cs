using System.Numerics;
using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Content;

/// <summary>The fishing HUD's painted icons: hook, meter icons, the right/wrong marks and the five direction arrows.</summary>
public static class FishingSprites
{
    static Sprite? hook, net, fin, bolt, tick, cross;
    static readonly Sprite?[] directions = new Sprite?[5];

    public static Sprite Hook => hook ??= SpritePainter.New("hook", 96)
        .Box(new(44, 8), new(52, 60), Palette.PanelBorder, 3)
        .Circle(new(48, 8), 7, Palette.PanelBorder)
        .Shape(p => MathF.Abs(Vector2.Distance(p, new(36, 60)) - 14) - 4 + (p.Y < 58 ? 100 : 0), Palette.PanelBorder)
        .Polygon(Convex([new(20, 60), new(30, 46), new(30, 62)]), Palette.PanelBorder)
        .Done();

    public static Sprite Net => net ??= SpritePainter.New("net", 64)
        .Ellipse(new(32, 34), new(24, 18), Palette.Good)
        .Polygon(Convex([new(52, 34), new(62, 24), new(62, 44)]), Palette.Good)
        .Circle(new(20, 30), 4, Palette.Text)
        .Done();

    public static Sprite Fin => fin ??= SpritePainter.New("fin", 64)
        .Polygon(Convex([new(8, 56), new(40, 6), new(58, 56)]), Palette.Bad)
        .Box(new(4, 54), new(60, 60), Palette.WaterShallow, 3)
        .Done();

    public static Sprite Bolt => bolt ??= SpritePainter.New("tension", 64)
        .Polygon(Convex([new(38, 4), new(14, 38), new(38, 38)]), Palette.Accent)
        .Polygon(Convex([new(26, 26), new(50, 26), new(24, 60)]), Palette.Accent)
        .Done();

    /// <summary>Right pull: a tick in a green circle.</summary>
    public static Sprite Tick => tick ??= SpritePainter.New("tick", 96)
        .Circle(new(48, 48), 44, Palette.Good)
        .Polygon(Convex([new(20, 50), new(30, 40), new(48, 58), new(40, 68)]), Palette.Panel)
        .Polygon(Convex([new(40, 68), new(32, 58), new(68, 22), new(78, 32)]), Palette.Panel)
        .Done();

    /// <summary>Wrong pull: a cross in a red rounded square.</summary>
    public static Sprite Cross => cross ??= SpritePainter.New("cross", 96)
        .Box(new(6, 6), new(90, 90), Palette.Bad, 14)
        .Polygon(Convex([new(24, 32), new(32, 24), new(72, 64), new(64, 72)]), Palette.Panel)
        .Polygon(Convex([new(64, 24), new(72, 32), new(32, 72), new(24, 64)]), Palette.Panel)
        .Done();

    /// <summary>The arrow for a direction code: left, right, up, down; OK is a round "hold steady" dot.</summary>
    public static Sprite Direction(int code)
    {
        code = Math.Clamp(code, 0, 4);
        return directions[code] ??= PaintDirection(code);
    }

    static Sprite PaintDirection(int code)
    {
        var painter = SpritePainter.New("arrow" + code, 96);
        if (code == 4)
            return painter.Circle(new(48, 48), 30, Palette.Text).Circle(new(48, 48), 16, Palette.Accent).Done();
        // Drawn pointing right, then turned: points are (along, across) around the centre.
        Vector2[] shaft = [new(-34, -12), new(6, -12), new(6, 12), new(-34, 12)];
        Vector2[] head = [new(2, -32), new(40, 0), new(2, 32)];
        return painter.Polygon(Turn(shaft, code), Palette.Text).Polygon(Turn(head, code), Palette.Text).Done();
    }

    static Vector2[] Turn(Vector2[] shape, int code)
    {
        var pts = new Vector2[shape.Length];
        for (int i = 0; i < shape.Length; i++)
        {
            var (a, b) = (shape[i].X, shape[i].Y);
            pts[i] = code switch
            {
                0 => new Vector2(48 - a, 48 + b),
                1 => new Vector2(48 + a, 48 + b),
                2 => new Vector2(48 + b, 48 - a), // y grows downward in the picture
                _ => new Vector2(48 + b, 48 + a),
            };
        }
        return Convex(pts);
    }

    /// <summary>The painter fills a convex outline wound one way; put the points in that order.</summary>
    static Vector2[] Convex(Vector2[] pts)
    {
        float area = 0;
        for (int i = 0; i < pts.Length; i++)
        {
            var a = pts[i];
            var b = pts[(i + 1) % pts.Length];
            area += a.X * b.Y - b.X * a.Y;
        }
        if (area < 0) Array.Reverse(pts);
        return pts;
    }
}

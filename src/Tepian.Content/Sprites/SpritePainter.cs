using System.Numerics;
using Tepian.Engine;

namespace Tepian.Content;

/// <summary>Paints small pictures in code: soft-edged circles, ellipses, boxes and polygons, blended over what is there.</summary>
public sealed class SpritePainter(Sprite sprite)
{
    public Sprite Sprite { get; } = sprite;

    public static SpritePainter New(string name, int size) => new(new Sprite(name, size, size));

    void Blend(int x, int y, Color c, float coverage)
    {
        if (coverage <= 0) return;
        var under = Sprite.GetPixel(x, y);
        float a = c.A * Math.Clamp(coverage, 0, 1);
        float outA = a + under.A * (1 - a);
        if (outA <= 0) return;
        var mixed = new Color(
            (c.R * a + under.R * under.A * (1 - a)) / outA,
            (c.G * a + under.G * under.A * (1 - a)) / outA,
            (c.B * a + under.B * under.A * (1 - a)) / outA,
            outA);
        Sprite.SetPixel(x, y, mixed);
    }

    /// <summary>Fills where <paramref name="signedDistance"/> (in pixels, negative inside) says, with a one-pixel soft edge.</summary>
    public SpritePainter Shape(Func<Vector2, float> signedDistance, Color color)
    {
        for (int y = 0; y < Sprite.Height; y++)
            for (int x = 0; x < Sprite.Width; x++)
            {
                float d = signedDistance(new Vector2(x + 0.5f, y + 0.5f));
                Blend(x, y, color, 0.5f - d);
            }
        return this;
    }

    public SpritePainter Ellipse(Vector2 center, Vector2 radii, Color color) => Shape(p =>
    {
        var q = (p - center) / radii;
        float len = q.Length();
        return (len - 1) * MathF.Min(radii.X, radii.Y);
    }, color);

    public SpritePainter Circle(Vector2 center, float r, Color color) => Ellipse(center, new Vector2(r), color);

    public SpritePainter Box(Vector2 min, Vector2 max, Color color, float corner = 0) => Shape(p =>
    {
        var c = (min + max) / 2;
        var h = (max - min) / 2 - new Vector2(corner);
        var q = Vector2.Abs(p - c) - h;
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - corner;
    }, color);

    /// <summary>A convex polygon, points in order.</summary>
    public SpritePainter Polygon(Vector2[] points, Color color) => Shape(p =>
    {
        float d = float.MinValue;
        for (int i = 0; i < points.Length; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Length];
            var edge = Vector2.Normalize(b - a);
            var normal = new Vector2(edge.Y, -edge.X);
            d = MathF.Max(d, Vector2.Dot(p - a, normal));
        }
        return d;
    }, color);

    public Sprite Done()
    {
        Sprite.MarkChanged();
        return Sprite;
    }
}

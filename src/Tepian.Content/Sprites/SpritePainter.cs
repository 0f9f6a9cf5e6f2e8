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
    public SpritePainter Shape(Func<Vector2, float> signedDistance, Color color) =>
        Shape(signedDistance, color, Vector2.Zero, new Vector2(Sprite.Width, Sprite.Height));

    /// <summary>
    /// As <see cref="Shape(Func{Vector2, float}, Color)"/>, visiting only the pixels of the box from <paramref name="min"/>
    /// to <paramref name="max"/>, which must hold the shape and its soft edge: a picture of many small parts then costs
    /// what its parts cover, not the whole canvas per part.
    /// </summary>
    public SpritePainter Shape(Func<Vector2, float> signedDistance, Color color, Vector2 min, Vector2 max)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(min.X)), y0 = Math.Max(0, (int)MathF.Floor(min.Y));
        int x1 = Math.Min(Sprite.Width, (int)MathF.Ceiling(max.X)), y1 = Math.Min(Sprite.Height, (int)MathF.Ceiling(max.Y));
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                float d = signedDistance(new Vector2(x + 0.5f, y + 0.5f));
                Blend(x, y, color, 0.5f - d);
            }
        return this;
    }

    public SpritePainter Ellipse(Vector2 center, Vector2 radii, Color color)
    {
        // The distance is scaled by the short radius, so the soft edge reaches further out along the long one.
        float shortR = MathF.Max(MathF.Min(radii.X, radii.Y), 1e-3f);
        var reach = radii * (1f + 0.5f / shortR) + new Vector2(1f);
        return Shape(p =>
        {
            var q = (p - center) / radii;
            float len = q.Length();
            return (len - 1) * MathF.Min(radii.X, radii.Y);
        }, color, center - reach, center + reach);
    }

    public SpritePainter Circle(Vector2 center, float r, Color color) => Ellipse(center, new Vector2(r), color);

    public SpritePainter Box(Vector2 min, Vector2 max, Color color, float corner = 0) => Shape(p =>
    {
        var c = (min + max) / 2;
        var h = (max - min) / 2 - new Vector2(corner);
        var q = Vector2.Abs(p - c) - h;
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - corner;
    }, color, Vector2.Min(min, max) - new Vector2(1f), Vector2.Max(min, max) + new Vector2(1f));

    /// <summary>A convex polygon, points in order.</summary>
    public SpritePainter Polygon(Vector2[] points, Color color)
    {
        if (points.Length == 0) return this;
        Vector2 lo = points[0], hi = points[0];
        foreach (var q in points) { lo = Vector2.Min(lo, q); hi = Vector2.Max(hi, q); }
        return Shape(p =>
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
        }, color, lo - new Vector2(2f), hi + new Vector2(2f));
    }

    public Sprite Done()
    {
        Sprite.MarkChanged();
        return Sprite;
    }
}

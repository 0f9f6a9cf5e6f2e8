/*
 * Holds an image that callers draw into by coordinate; edits leave Version alone, so MarkChanged
 * has to follow a batch of them before a reader that watches Version can notice.
 */
namespace Tepian.Engine;

/// <summary>A picture made in code: RGBA8 pixels, row 0 at the top. The desktop uploads it once per <see cref="Version"/>.</summary>
public sealed class Sprite
{
    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }
    public int Version { get; private set; }

    public Sprite(string name, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width));
        Name = name;
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public void SetPixel(int x, int y, Color c)
    {
        // A negative cast to uint becomes huge, so one compare per axis drops pixels off either
        // edge.
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        // At width 4, pixel (1, 2) starts at byte (2 × 4 + 1) × 4 = 36.
        int i = (y * Width + x) * 4;
        Pixels[i] = c.R8; Pixels[i + 1] = c.G8; Pixels[i + 2] = c.B8; Pixels[i + 3] = c.A8;
    }

    public Color GetPixel(int x, int y)
    {
        // Reads outside the picture return the nearest edge pixel.
        x = Math.Clamp(x, 0, Width - 1); y = Math.Clamp(y, 0, Height - 1);
        int i = (y * Width + x) * 4;
        return new Color(Pixels[i] / 255f, Pixels[i + 1] / 255f, Pixels[i + 2] / 255f, Pixels[i + 3] / 255f);
    }

    public void Fill(Color c)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++) SetPixel(x, y, c);
    }

    public void MarkChanged() => Version++;
}

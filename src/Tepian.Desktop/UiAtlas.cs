using System.Runtime.InteropServices;
using Raylib_cs;
using Tepian.Engine;
using Rectangle = Raylib_cs.Rectangle;
using RlColor = Raylib_cs.Color;

namespace Tepian.Desktop;

/// <summary>
/// One texture for everything the UI draws: the glyphs of both fonts, the same glyphs with their outline baked around
/// them, the UI's sprites and a white block for rectangles. raylib batches quads until the texture changes, so a HUD
/// drawn from one texture is one draw call between scissor changes instead of one per sprite and text.
/// Glyphs are copied with the font's own padding and sprites with a border of their opposite edge (what the repeat
/// wrap of their own texture showed), so bilinear sampling picks up exactly what it did from the separate textures.
/// </summary>
public sealed unsafe class UiAtlas : IDisposable
{
    /// <summary>Width of the atlas; its height fits the fonts plus <see cref="SpriteRoom"/> rows for sprites.</summary>
    public const int Width = 2048;
    public const int SpriteRoom = 1024;

    /// <summary>Sprites larger than this on a side keep their own texture (the how-to-play pictures).</summary>
    public const int MaxSprite = 256;

    /// <summary>Outline alpha of each of the four offset copies the outline used to be drawn as.</summary>
    const float OutlineAlpha = 200f / 255f;

    readonly int height;
    readonly Texture2D texture;
    readonly List<IntPtr> recs = [];
    readonly Dictionary<Sprite, SpriteSlot> sprites = new(ReferenceEqualityComparer.Instance);
    readonly HashSet<Sprite> refused = new(ReferenceEqualityComparer.Instance);
    byte[] scratch = [];
    int shelfX, shelfY, shelfH;

    sealed class SpriteSlot { public int X, Y, Version = -1; }

    /// <summary>The fonts as drawn from the atlas.</summary>
    public Font Regular { get; }
    public Font Bold { get; }

    // Per font, its outline sets (the same metrics, larger cells): the outline as wide as at large sizes, and a wider
    // one for small text, where the outline stood a whole pixel off and so more texels.
    readonly Font[] outlines = new Font[4];
    readonly int[] radii = new int[4];

    /// <summary>The white block, for raylib's shapes.</summary>
    public Rectangle White { get; } = new(1, 1, 2, 2);

    public Texture2D Texture => texture;

    public UiAtlas(Font regular, Font bold)
    {
        // Placed first on a tall page, then cut to the height used plus room for sprites.
        var regularImg = Readback(regular);
        var boldImg = Readback(bold);
        radii[0] = OutlineRadius(regular); radii[1] = SmallOutlineRadius(regular);
        radii[2] = OutlineRadius(bold); radii[3] = SmallOutlineRadius(bold);
        var cells = new List<(int font, int glyph, int set, int w, int h)>();
        AddCells(cells, 0, regular, radii);
        AddCells(cells, 1, bold, radii);
        cells.Sort(static (a, b) => b.h.CompareTo(a.h));
        shelfX = 6; shelfY = 0; shelfH = 5; // the white block sits in the first corner
        var placed = new (int x, int y)[cells.Count];
        for (int i = 0; i < cells.Count; i++) placed[i] = Place(cells[i].w, cells[i].h, int.MaxValue);
        NewShelf();
        height = (shelfY + SpriteRoom + 63) / 64 * 64;

        var pixels = new byte[Width * height * 4];
        for (int i = 0; i < pixels.Length; i += 4) { pixels[i] = 255; pixels[i + 1] = 255; pixels[i + 2] = 255; }
        for (int y = 0; y < 4; y++)
            for (int x = 0; x < 4; x++) pixels[(y * Width + x) * 4 + 3] = 255;

        // Rectangles per font (0, 1) and per outline set (2 + 2 * font + set).
        var fontRecs = new[] { Alloc(regular.GlyphCount), Alloc(bold.GlyphCount),
            Alloc(regular.GlyphCount), Alloc(regular.GlyphCount), Alloc(bold.GlyphCount), Alloc(bold.GlyphCount) };
        for (int i = 0; i < cells.Count; i++)
        {
            var (fi, g, set, _, _) = cells[i];
            var (x, y) = placed[i];
            var font = fi == 0 ? regular : bold;
            var img = fi == 0 ? regularImg : boldImg;
            int pad = font.GlyphPadding, r = set < 0 ? 0 : radii[2 * fi + set];
            var rec = font.Recs[g];
            int sx = (int)rec.X - pad, sy = (int)rec.Y - pad, w = (int)rec.Width + 2 * pad, h = (int)rec.Height + 2 * pad;
            if (set >= 0) BakeOutline(img, sx, sy, w, h, r, pixels, x, y);
            else CopyGlyph(img, sx, sy, w, h, pixels, x, y);
            fontRecs[set < 0 ? fi : 2 + 2 * fi + set][g] = new Rectangle(x + pad + r, y + pad + r, rec.Width, rec.Height);
        }
        Raylib.UnloadImage(regularImg);
        Raylib.UnloadImage(boldImg);

        var page = Raylib.GenImageColor(Width, height, new RlColor(255, 255, 255, 0));
        texture = Raylib.LoadTextureFromImage(page);
        Raylib.UnloadImage(page);
        Raylib.UpdateTexture(texture, pixels);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);

        Regular = WithAtlas(regular, fontRecs[0], 0);
        Bold = WithAtlas(bold, fontRecs[1], 0);
        for (int i = 0; i < 4; i++) outlines[i] = WithAtlas(i < 2 ? regular : bold, fontRecs[2 + i], radii[i]);
    }

    /// <summary>
    /// The outline set to draw text of <paramref name="sizePx"/> with: the outline stands size/18 px off the glyph,
    /// and never less than a pixel, so in texels of the font it is base/18 from 18 px up and more below; the set
    /// nearest to that.
    /// </summary>
    public Font Outline(bool bold, float sizePx)
    {
        int i = bold ? 2 : 0;
        var f = outlines[i];
        float want = f.BaseSize * MathF.Max(1, sizePx / 18f) / MathF.Max(1, sizePx);
        return MathF.Abs(radii[i + 1] - want) < MathF.Abs(radii[i] - want) ? outlines[i + 1] : f;
    }

    static int OutlineRadius(Font f) => Math.Max(1, (int)MathF.Round(f.BaseSize / 18f));

    /// <summary>A pixel at the small body size at the smallest window (28 at half scale: 14 px).</summary>
    static int SmallOutlineRadius(Font f) => Math.Max(OutlineRadius(f) + 1, (int)MathF.Round(f.BaseSize / 14f));

    static void AddCells(List<(int, int, int, int, int)> cells, int font, Font f, int[] radii)
    {
        for (int g = 0; g < f.GlyphCount; g++)
        {
            var rec = f.Recs[g];
            int w = (int)rec.Width + 2 * f.GlyphPadding, h = (int)rec.Height + 2 * f.GlyphPadding;
            cells.Add((font, g, -1, w, h));
            for (int set = 0; set < 2; set++)
            {
                int r = radii[2 * font + set];
                cells.Add((font, g, set, w + 2 * r, h + 2 * r));
            }
        }
    }

    static Raylib_cs.Image Readback(Font f)
    {
        var img = Raylib.LoadImageFromTexture(f.Texture);
        Raylib.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
        return img;
    }

    Rectangle* Alloc(int count)
    {
        var p = (Rectangle*)NativeMemory.AllocZeroed((nuint)(count * sizeof(Rectangle)));
        recs.Add((IntPtr)p);
        return p;
    }

    Font WithAtlas(Font f, Rectangle* atlasRecs, int outline)
    {
        var copy = f;
        copy.Texture = texture;
        copy.Recs = atlasRecs;
        copy.GlyphPadding = f.GlyphPadding + outline;
        return copy;
    }

    /// <summary>Shelf packing with a one-texel gap; (-1, -1) when the page is full.</summary>
    (int x, int y) Place(int w, int h, int limit)
    {
        if (shelfX + w + 1 > Width) NewShelf();
        if (w + 1 > Width || shelfY + h + 1 > limit) return (-1, -1);
        var at = (shelfX, shelfY);
        shelfX += w + 1;
        shelfH = Math.Max(shelfH, h + 1);
        return at;
    }

    void NewShelf()
    {
        shelfY += shelfH;
        shelfX = 0;
        shelfH = 0;
    }

    static void CopyGlyph(Raylib_cs.Image img, int sx, int sy, int w, int h, byte[] into, int x, int y)
    {
        var src = (byte*)img.Data;
        for (int j = 0; j < h; j++)
        {
            int yy = sy + j;
            if ((uint)yy >= (uint)img.Height) continue;
            for (int i = 0; i < w; i++)
            {
                int xx = sx + i;
                if ((uint)xx >= (uint)img.Width) continue;
                int s = (yy * img.Width + xx) * 4, d = ((y + j) * Width + x + i) * 4;
                into[d] = src[s]; into[d + 1] = src[s + 1]; into[d + 2] = src[s + 2]; into[d + 3] = src[s + 3];
            }
        }
    }

    /// <summary>
    /// The glyph's coverage laid four times, <paramref name="r"/> texels left, right, up and down, each at the outline's
    /// alpha over what lies below: the picture the four offset draws left, in one cell.
    /// </summary>
    static void BakeOutline(Raylib_cs.Image img, int sx, int sy, int w, int h, int r, byte[] into, int x, int y)
    {
        var src = (byte*)img.Data;
        float Coverage(int i, int j)
        {
            if ((uint)i >= (uint)w || (uint)j >= (uint)h) return 0;
            int xx = sx + i, yy = sy + j;
            if ((uint)xx >= (uint)img.Width || (uint)yy >= (uint)img.Height) return 0;
            return src[(yy * img.Width + xx) * 4 + 3] / 255f;
        }
        for (int j = 0; j < h + 2 * r; j++)
            for (int i = 0; i < w + 2 * r; i++)
            {
                int gi = i - r, gj = j - r;
                float through = (1 - OutlineAlpha * Coverage(gi - r, gj)) * (1 - OutlineAlpha * Coverage(gi + r, gj))
                    * (1 - OutlineAlpha * Coverage(gi, gj - r)) * (1 - OutlineAlpha * Coverage(gi, gj + r));
                into[((y + j) * Width + x + i) * 4 + 3] = (byte)MathF.Round((1 - through) * 255);
            }
    }

    /// <summary>
    /// Where <paramref name="sprite"/> lies in the atlas, uploading it the first time and after each change; false for a
    /// sprite too large for it or with no room left (it is then drawn from its own texture).
    /// </summary>
    public bool TryGet(Sprite sprite, out int x, out int y)
    {
        x = y = 0;
        if (!sprites.TryGetValue(sprite, out var slot))
        {
            if (sprite.Width > MaxSprite || sprite.Height > MaxSprite || refused.Contains(sprite)) return false;
            var (px, py) = Place(sprite.Width + 2, sprite.Height + 2, height);
            if (px < 0) { refused.Add(sprite); return false; }
            sprites[sprite] = slot = new SpriteSlot { X = px + 1, Y = py + 1 };
        }
        if (slot.Version != sprite.Version) Upload(sprite, slot);
        x = slot.X; y = slot.Y;
        return true;
    }

    /// <summary>True once a sprite has been turned away for want of room (for a one-time log line).</summary>
    public bool Refused(Sprite sprite) => refused.Contains(sprite);

    void Upload(Sprite sprite, SpriteSlot slot)
    {
        int w = sprite.Width, h = sprite.Height, bw = w + 2, bh = h + 2;
        if (scratch.Length < bw * bh * 4) scratch = new byte[bw * bh * 4];
        var px = sprite.Pixels;
        for (int j = 0; j < bh; j++)
        {
            int sj = (j - 1 + h) % h; // the border wraps to the opposite edge
            for (int i = 0; i < bw; i++)
            {
                int si = (i - 1 + w) % w;
                int s = (sj * w + si) * 4, d = (j * bw + i) * 4;
                scratch[d] = px[s]; scratch[d + 1] = px[s + 1]; scratch[d + 2] = px[s + 2]; scratch[d + 3] = px[s + 3];
            }
        }
        fixed (byte* p = scratch) Raylib.UpdateTextureRec(texture, new Rectangle(slot.X - 1, slot.Y - 1, bw, bh), p);
        slot.Version = sprite.Version;
    }

    public void Dispose()
    {
        Raylib.UnloadTexture(texture);
        foreach (var p in recs) NativeMemory.Free((void*)p);
        recs.Clear();
    }
}

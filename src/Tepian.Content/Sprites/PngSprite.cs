/*
 * Turns the bytes of a PNG into a Sprite with four bytes a pixel. Decode checks the signature,
 * then walks the chunks, keeping the header values, palette and transparency and gathering the
 * compressed picture data until the end chunk hands it all to Build. Build inflates that data, has
 * Unfilter restore the rows in place, and only then expands each pixel by colour type.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Tepian.Engine;

namespace Tepian.Content;

/// <summary>
/// Reads a PNG picture into a <see cref="Sprite"/>: 8 bits a channel, grey, grey with alpha, RGB, RGBA or a palette
/// (with its transparency), not interlaced, which is what the game ships. Anything else is refused with the reason.
/// </summary>
public static class PngSprite
{
    static ReadOnlySpan<byte> Signature => [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>The picture in <paramref name="png"/>, or an <see cref="InvalidDataException"/> saying what is wrong with it.</summary>
    public static Sprite Decode(string name, ReadOnlySpan<byte> png)
    {
        if (png.Length < 8 || !png[..8].SequenceEqual(Signature)) throw new InvalidDataException($"{name}: not a PNG file");
        int width = 0, height = 0, type = -1;
        byte[]? palette = null, alpha = null;
        // The IDAT chunks are pieces of one zlib stream, so their bodies are joined in file order
        // before anything is inflated.
        using var data = new MemoryStream();
        int at = 8;
        while (at + 8 <= png.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(png[at..]);
            var kind = System.Text.Encoding.ASCII.GetString(png.Slice(at + 4, 4));
            if (length < 0 || at + 12 + length > png.Length) throw new InvalidDataException($"{name}: the {kind} chunk runs past the end of the file");
            var body = png.Slice(at + 8, length);
            // The 12 bytes are length, type and checksum, four each: a 13-byte header body moves
            // at from 8 to 33. Kinds without a case below are skipped this way.
            at += 12 + length;
            switch (kind)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(body);
                    height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                    int depth = body[8];
                    type = body[9];
                    if (depth != 8 || body[12] != 0 || type is not (0 or 2 or 3 or 4 or 6))
                        throw new InvalidDataException($"{name}: only 8-bit, not interlaced grey, RGB, palette or RGBA pictures are read (depth {depth}, colour type {type}, interlace {body[12]})");
                    // The product is taken as long because 65536 x 65536 would wrap to 0 in an
                    // int; the cap also keeps Build's int buffer sizes in range.
                    if (width <= 0 || height <= 0 || (long)width * height > 16_000_000) throw new InvalidDataException($"{name}: a size of {width} x {height} is not read");
                    break;
                case "PLTE": palette = body.ToArray(); break;
                case "tRNS": alpha = body.ToArray(); break;
                case "IDAT": data.Write(body); break;
                case "IEND": return Build(name, width, height, type, palette, alpha, data);
            }
        }
        throw new InvalidDataException($"{name}: the file ends before its last chunk");
    }

    static Sprite Build(string name, int width, int height, int type, byte[]? palette, byte[]? alpha, MemoryStream data)
    {
        // The type stays -1 until an IHDR chunk has been read.
        if (type < 0) throw new InvalidDataException($"{name}: no header");
        if (type == 3 && palette == null) throw new InvalidDataException($"{name}: a palette picture without its palette");
        int channels = type switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 };
        int stride = width * channels;
        // Each row carries one filter byte before its pixels: 10 RGB pixels give a stride of 30
        // and 31 bytes a row.
        var raw = new byte[(stride + 1) * height];
        data.Position = 0;
        using (var z = new ZLibStream(data, CompressionMode.Decompress))
        {
            // Read may return fewer bytes than asked for, so it repeats until the buffer is full
            // or the stream ends.
            int got = 0, n;
            while (got < raw.Length && (n = z.Read(raw, got, raw.Length - got)) > 0) got += n;
            if (got < raw.Length) throw new InvalidDataException($"{name}: the picture data is cut short");
        }
        Unfilter(name, raw, stride, height, channels);

        var sprite = new Sprite(name, width, height);
        var px = sprite.Pixels;
        for (int y = 0; y < height; y++)
        {
            int row = y * (stride + 1) + 1;
            for (int x = 0; x < width; x++)
            {
                int s = row + x * channels, d = (y * width + x) * 4;
                switch (type)
                {
                    case 0: px[d] = px[d + 1] = px[d + 2] = raw[s]; px[d + 3] = 255; break;
                    case 4: px[d] = px[d + 1] = px[d + 2] = raw[s]; px[d + 3] = raw[s + 1]; break;
                    case 2: px[d] = raw[s]; px[d + 1] = raw[s + 1]; px[d + 2] = raw[s + 2]; px[d + 3] = 255; break;
                    case 6: px[d] = raw[s]; px[d + 1] = raw[s + 1]; px[d + 2] = raw[s + 2]; px[d + 3] = raw[s + 3]; break;
                    // Only type 3 gets here, since Decode admits no other type; its single byte is
                    // a palette index.
                    default:
                        int i = raw[s];
                        // Colour 2 takes palette bytes 6 to 8, so the palette must hold at least
                        // 9.
                        if (i * 3 + 2 >= palette!.Length) throw new InvalidDataException($"{name}: a pixel names colour {i} of a palette of {palette.Length / 3}");
                        px[d] = palette[i * 3]; px[d + 1] = palette[i * 3 + 1]; px[d + 2] = palette[i * 3 + 2];
                        // The transparency table may be shorter than the palette; colours past its
                        // end are opaque.
                        px[d + 3] = alpha != null && i < alpha.Length ? alpha[i] : (byte)255;
                        break;
                }
            }
        }
        sprite.MarkChanged();
        return sprite;
    }

    /// <summary>Undoes each row's filter in place (rows keep their leading filter byte).</summary>
    static void Unfilter(string name, byte[] raw, int stride, int height, int bpp)
    {
        // Rows go top down and bytes left to right, because each filter predicts from bytes
        // already restored.
        for (int y = 0; y < height; y++)
        {
            int row = y * (stride + 1), prev = row - (stride + 1);
            byte filter = raw[row];
            for (int i = 1; i <= stride; i++)
            {
                // The same channel one pixel left (a), above (b) and above left (c), with 0 beyond
                // the picture's edge. With 3 channels, bytes 1 to 3 have no left neighbour and
                // byte 4 uses byte 1.
                int a = i > bpp ? raw[row + i - bpp] : 0;
                int b = y > 0 ? raw[prev + i] : 0;
                int c = y > 0 && i > bpp ? raw[prev + i - bpp] : 0;
                // Sums wrap at 256, so 200 + 100 gives 44, but the average in filter 3 is halved
                // as an int before it is added.
                raw[row + i] = filter switch
                {
                    0 => raw[row + i],
                    1 => (byte)(raw[row + i] + a),
                    2 => (byte)(raw[row + i] + b),
                    3 => (byte)(raw[row + i] + ((a + b) >> 1)),
                    4 => (byte)(raw[row + i] + Paeth(a, b, c)),
                    _ => throw new InvalidDataException($"{name}: row {y} has an unknown filter {filter}"),
                };
            }
        }
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, ties going to a, then b. For 10, 20, 12 the
    /// estimate is 18, the distances are 8, 2 and 6, and b is returned.
    /// </summary>
    static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}

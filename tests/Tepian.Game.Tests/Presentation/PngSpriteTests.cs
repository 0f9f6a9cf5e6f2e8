/*
 * Builds small PNG files in memory and checks what PngSprite.Decode makes of them. Png filters
 * each row, compresses the result and wraps it in chunks through Chunk, with Paeth supplying the
 * prediction for filter 4. Rgba gives five rows of varied bytes and EveryFilter assigns one filter
 * to each, so a single picture exercises all five. Two tests compare decoded pixels with the
 * unfiltered bytes; the last damages or misdescribes files and checks the refusal message.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Tepian.Content;

namespace Tepian.Game.Tests.Presentation;

/// <summary>The PNG reader on small pictures written here with every colour type and row filter it meets, and on broken files.</summary>
public class PngSpriteTests
{
    /// <summary>A PNG of <paramref name="rows"/> (raw channel bytes per row), each row written with its filter.</summary>
    static byte[] Png(int width, int colourType, byte[][] rows, byte[] filters, byte[]? palette = null, byte[]? alpha = null, int depth = 8)
    {
        // Bytes per pixel at 8 bits a channel, which is also how far back the left neighbour lies;
        // depth does not change it and only reaches the header.
        int bpp = colourType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 };
        var raw = new MemoryStream();
        for (int y = 0; y < rows.Length; y++)
        {
            raw.WriteByte(filters[y]);
            for (int i = 0; i < rows[y].Length; i++)
            {
                // Neighbours come from the unfiltered rows: a is the same channel one pixel left,
                // b the byte above, c above-left, each 0 outside the picture. A row must not be
                // longer than the one before it.
                int a = i >= bpp ? rows[y][i - bpp] : 0, b = y > 0 ? rows[y - 1][i] : 0, c = y > 0 && i >= bpp ? rows[y - 1][i - bpp] : 0;
                // An unknown filter number predicts 0 but is still written to the stream, which
                // lets a test store a row marked 7.
                int predicted = filters[y] switch
                {
                    1 => a,
                    2 => b,
                    3 => (a + b) >> 1,
                    4 => Paeth(a, b, c),
                    _ => 0,
                };
                // The difference wraps modulo 256: 5 minus a prediction of 10 is stored as 251,
                // and adding 10 back gives 261, which is 5 again.
                raw.WriteByte((byte)(rows[y][i] - predicted));
            }
        }
        var z = new MemoryStream();
        // Disposing the compressor here writes its last bytes, so z is complete before it is
        // copied into IDAT.
        using (var zs = new ZLibStream(z, CompressionLevel.Optimal, leaveOpen: true)) zs.Write(raw.ToArray());
        var png = new MemoryStream();
        png.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), rows.Length);
        header[8] = (byte)depth;
        header[9] = (byte)colourType;
        Chunk(png, "IHDR", header);
        if (palette != null) Chunk(png, "PLTE", palette);
        if (alpha != null) Chunk(png, "tRNS", alpha);
        Chunk(png, "IDAT", z.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        // Ties go to a, then b: for 10, 22, 14 the estimate is 18, the distances are 8, 4 and 4,
        // and b wins.
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    static void Chunk(Stream s, string kind, byte[] body)
    {
        // The length counts the body alone, so a chunk takes 12 bytes more than its body and an
        // empty IEND is exactly 12.
        var len = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, body.Length);
        s.Write(len);
        s.Write(System.Text.Encoding.ASCII.GetBytes(kind));
        s.Write(body);
        s.Write(new byte[4]); // the checksum is not read
    }

    // Five rows, one per filter, of colours that differ from their neighbours every way.
    static byte[][] Rgba(int width) =>
        [.. Enumerable.Range(0, 5).Select(y => Enumerable.Range(0, width * 4).Select(i => (byte)(i * 37 + y * 91 + (i % 4) * 13)).ToArray())];

    static readonly byte[] EveryFilter = [0, 1, 2, 3, 4];

    [Fact]
    public void Every_row_filter_of_an_RGBA_picture_reads_back_to_its_pixels()
    {
        var rows = Rgba(3);
        var sprite = PngSprite.Decode("test", Png(3, 6, rows, EveryFilter));
        Assert.Equal((3, 5), (sprite.Width, sprite.Height));
        Assert.Equal(rows.SelectMany(r => r), sprite.Pixels);
    }

    [Theory]
    [InlineData(0)] // grey
    [InlineData(2)] // RGB
    [InlineData(4)] // grey with alpha
    [InlineData(3)] // palette with transparency
    public void Grey_RGB_grey_alpha_and_palette_pictures_read_as_RGBA(int colourType)
    {
        var rgba = Rgba(2);
        byte[][] rows;
        byte[]? palette = null, alpha = null;
        switch (colourType)
        {
            case 0: rows = [.. rgba.Select(r => new[] { r[0], r[4] })]; break;
            case 4: rows = [.. rgba.Select(r => new[] { r[0], r[3], r[4], r[7] })]; break;
            case 2: rows = [.. rgba.Select(r => new[] { r[0], r[1], r[2], r[4], r[5], r[6] })]; break;
            default:
                palette = [10, 20, 30, 40, 50, 60, 70, 80, 90];
                alpha = [255, 128]; // the third colour has no entry: opaque
                rows = [.. Enumerable.Range(0, 5).Select(y => new[] { (byte)(y % 3), (byte)((y + 1) % 3) })];
                break;
        }
        var s = PngSprite.Decode("test", Png(2, colourType, rows, EveryFilter, palette, alpha));
        for (int y = 0; y < 5; y++)
            for (int x = 0; x < 2; x++)
            {
                int p = (y * 2 + x) * 4;
                var px = s.Pixels.AsSpan(p, 4).ToArray();
                // Palette index 1 expects 40, 50, 60 with alpha 128; index 2 expects 70, 80, 90
                // with 255.
                byte[] expected = colourType switch
                {
                    0 => [rows[y][x], rows[y][x], rows[y][x], 255],
                    4 => [rows[y][2 * x], rows[y][2 * x], rows[y][2 * x], rows[y][2 * x + 1]],
                    2 => [rows[y][3 * x], rows[y][3 * x + 1], rows[y][3 * x + 2], 255],
                    _ => [palette![rows[y][x] * 3], palette[rows[y][x] * 3 + 1], palette[rows[y][x] * 3 + 2], rows[y][x] < 2 ? alpha![rows[y][x]] : (byte)255],
                };
                Assert.Equal(expected, px);
            }
    }

    [Fact]
    public void A_broken_or_unread_kind_of_file_is_refused_with_what_is_wrong()
    {
        // The signature and IHDR fill 33 bytes and IDAT's length and kind 8 more, so a cut at 45
        // leaves four bytes of compressed data.
        var good = Png(3, 6, Rgba(3), EveryFilter);
        (byte[] file, string says)[] cases =
        [
            ([1, 2, 3], "not a PNG"),
            (good[..^12], "ends before"), // no IEND
            (good[..45], "runs past the end"),
            (Png(1, 2, [[1, 2, 3, 4, 5, 6]], [0], depth: 16), "only 8-bit"),
            (Png(2, 2, [[1, 2, 3, 4, 5, 6]], [7]), "unknown filter"),
            (Png(1, 3, [[5]], [0], palette: [1, 2, 3]), "colour 5"),
        ];
        foreach (var (file, says) in cases)
        {
            var e = Assert.Throws<InvalidDataException>(() => PngSprite.Decode("broken.png", file));
            Assert.True(e.Message.Contains(says, StringComparison.Ordinal), $"\"{e.Message}\" does not say \"{says}\"");
            Assert.StartsWith("broken.png", e.Message);
        }
    }
}

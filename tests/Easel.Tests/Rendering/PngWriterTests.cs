/*
 * Checks PngWriter by reading its output back with a small decoder kept in this class. Chunks
 * splits a file into its parts, and Decode gathers the header and the compressed data, inflates it
 * and undoes the row filters to get plain RGBA bytes. Those are compared with the input from
 * Pixels, while ReferenceCrc recomputes the check sums separately from the writer. The remaining
 * tests cover refused sizes and the replacement of an existing file.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Easel.Rendering;

namespace Easel.Tests.Rendering;

public class PngWriterTests
{
    // A small picture whose every byte differs from its neighbours, so a row or channel out of place shows.
    private static byte[] Pixels(int width, int height)
    {
        var rgba = new byte[width * height * 4];
        for (int i = 0; i < rgba.Length; i++)
        {
            // Multiplication and shift bind tighter than the exclusive or, and the cast keeps the
            // low eight bits: for i = 8 this is 296 ^ 11 = 291, stored as 35.
            rgba[i] = (byte)((i * 37) ^ (i >> 3) * 11);
        }

        return rgba;
    }

    [Theory]
    [InlineData(1, 1, false)]
    [InlineData(5, 3, false)]
    [InlineData(5, 3, true)]
    [InlineData(67, 9, true)]
    public void The_file_decodes_to_the_same_pixels_top_row_first(int width, int height, bool bottomUp)
    {
        byte[] rgba = Pixels(width, height);
        using var file = new MemoryStream();
        PngWriter.Write(file, width, height, rgba, bottomUp);

        var (w, h, depth, colour, decoded) = Decode(file.ToArray());

        // In the PNG header, depth 8 with colour type 6 means four channels, RGBA, of one byte
        // each.
        Assert.Equal((width, height, 8, 6), (w, h, depth, colour));
        int stride = width * 4;
        for (int y = 0; y < height; y++)
        {
            // With bottomUp the input starts at the lowest row, so in a picture 3 rows high
            // decoded row 0 must equal input row 2.
            int from = bottomUp ? height - 1 - y : y;
            Assert.Equal(rgba.AsSpan(from * stride, stride).ToArray(), decoded.AsSpan(y * stride, stride).ToArray());
        }
    }

    [Fact]
    public void Every_chunk_carries_its_check_sum()
    {
        using var file = new MemoryStream();
        PngWriter.Write(file, 4, 4, Pixels(4, 4));
        byte[] png = file.ToArray();

        // The end chunk is always the same twelve bytes, its check sum included.
        Assert.Equal(new byte[] { 0, 0, 0, 0, (byte)'I', (byte)'E', (byte)'N', (byte)'D', 0xAE, 0x42, 0x60, 0x82 }, png[^12..]);
        foreach (var (type, content, crc) in Chunks(png))
        {
            // The check sum covers the type and the content but not the length field in front of
            // them.
            Assert.Equal(ReferenceCrc([.. type, .. content]), crc);
        }
    }

    [Theory]
    [InlineData(0, 4, 64)]
    [InlineData(4, 0, 64)]
    [InlineData(4, 4, 63)]
    public void A_size_that_does_not_fit_the_pixels_is_refused(int width, int height, int bytes)
    {
        // A 4 by 4 picture needs exactly 64 bytes, so 63 is one short; a zero side is refused
        // whatever the buffer holds. ThrowsAny also accepts exceptions derived from
        // ArgumentException.
        Assert.ThrowsAny<ArgumentException>(() => PngWriter.Write(new MemoryStream(), width, height, new byte[bytes]));
    }

    [Fact]
    public void A_file_is_replaced_whole_and_nothing_is_left_beside_it()
    {
        // A folder of its own under a fresh name lets the test list everything the write leaves
        // behind.
        string dir = Path.Combine(Path.GetTempPath(), "png-writer-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            string path = Path.Combine(dir, "shot.png");
            // The old content is longer than the new picture, so bytes left over from it would be
            // read as further chunks and make Decode fail.
            File.WriteAllText(path, "an older file, much longer than the picture that replaces it " + new string('x', 4096));
            PngWriter.Write(path, 3, 2, Pixels(3, 2));

            Assert.Equal(Pixels(3, 2), Decode(File.ReadAllBytes(path)).Rgba);
            // The picture must be the only file there, with no temporary one beside it.
            Assert.Equal(new[] { path }, Directory.GetFiles(dir));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Being an iterator, this runs its signature check only once a caller starts to enumerate.
    /// </summary>
    private static IEnumerable<(byte[] Type, byte[] Content, uint Crc)> Chunks(byte[] png)
    {
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
        for (int at = 8; at < png.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            yield return (png[(at + 4)..(at + 8)], png[(at + 8)..(at + 8 + length)], BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length)));
            // Length, type and check sum take four bytes each, so a chunk spans 12 bytes plus its
            // content; the empty end chunk takes just 12.
            at += 12 + length;
        }
    }

    // A plain reader: every row filter the format has, so the test does not assume which ones the writer picks.
    private static (int Width, int Height, int Depth, int Colour, byte[] Rgba) Decode(byte[] png)
    {
        int width = 0, height = 0, depth = 0, colour = 0;
        using var idat = new MemoryStream();
        foreach (var (type, content, _) in Chunks(png))
        {
            switch (System.Text.Encoding.ASCII.GetString(type))
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(content);
                    height = BinaryPrimitives.ReadInt32BigEndian(content.AsSpan(4));
                    (depth, colour) = (content[8], content[9]);
                    break;
                case "IDAT":
                    // One compressed stream may be spread over several data chunks, so their
                    // contents are joined before anything is inflated.
                    idat.Write(content);
                    break;
            }
        }

        idat.Position = 0;
        using var raw = new MemoryStream();
        using (var z = new ZLibStream(idat, CompressionMode.Decompress))
        {
            z.CopyTo(raw);
        }

        byte[] data = raw.ToArray();
        int stride = width * 4;
        // Every row starts with one filter byte: 5 by 3 pixels give 3 * (20 + 1) = 63 bytes.
        Assert.Equal(height * (stride + 1), data.Length);
        var rgba = new byte[height * stride];
        for (int y = 0; y < height; y++)
        {
            byte filter = data[y * (stride + 1)];
            for (int x = 0; x < stride; x++)
            {
                // a, b and c are the decoded bytes to the left, above and above left, four bytes
                // being one pixel; outside the picture they count as 0.
                int a = x >= 4 ? rgba[y * stride + x - 4] : 0;
                int b = y > 0 ? rgba[(y - 1) * stride + x] : 0;
                int c = x >= 4 && y > 0 ? rgba[(y - 1) * stride + x - 4] : 0;
                // Filter 4 takes the neighbour closest to a + b - c, with ties going to a, then b.
                // For a = 10, b = 20, c = 10 the estimate is 20, so b is chosen.
                int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
                int predicted = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => pa <= pb && pa <= pc ? a : pb <= pc ? b : c,
                    _ => throw new InvalidDataException($"row filter {filter}"),
                };
                // The sum wraps at 256, as the filters require: 250 plus a prediction of 10 gives
                // 4.
                rgba[y * stride + x] = (byte)(data[y * (stride + 1) + 1 + x] + predicted);
            }
        }

        return (width, height, depth, colour, rgba);
    }

    /// <summary>
    /// Computes the CRC-32 bit by bit without a table: it starts from all ones, shifts each byte
    /// out lowest bit first and inverts the result at the end.
    /// </summary>
    private static uint ReferenceCrc(byte[] bytes)
    {
        uint crc = 0xFFFFFFFFu;
        foreach (byte b in bytes)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++)
            {
                crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
            }
        }

        return ~crc;
    }
}

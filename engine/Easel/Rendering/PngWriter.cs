using System.Buffers.Binary;
using System.IO.Compression;

namespace Easel.Rendering;

/// <summary>
/// Writes 8-bit RGBA images as PNG files, favouring speed over size: a screenshot taken in the first
/// frame is waited for by whoever asked for it, and a general-purpose encoder that tries every row filter at a
/// high compression level takes several times as long as the frame itself.
/// </summary>
public static class PngWriter
{
    private static readonly byte[] Signature = { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A };
    private static readonly uint[] CrcTable = MakeCrcTable();

    /// <summary>
    /// Writes <paramref name="rgba"/> (rows of <paramref name="width"/> pixels, four bytes each) to
    /// <paramref name="output"/>. <paramref name="bottomUp"/> says the first row in memory is the bottom of the
    /// picture (as a GPU reads a frame back); the file always starts with the top row.
    /// </summary>
    public static void Write(Stream output, int width, int height, ReadOnlySpan<byte> rgba, bool bottomUp = false)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        int stride = checked(width * 4);
        if (rgba.Length < (long)stride * height)
        {
            throw new ArgumentException($"A {width}x{height} image needs {(long)stride * height} bytes; {rgba.Length} were given.", nameof(rgba));
        }

        output.Write(Signature);
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8; // bits per channel
        header[9] = 6; // colour with alpha
        WriteChunk(output, "IHDR"u8, header);

        // Each row is stored as its difference from the row above ("up" filter): flat areas and vertical
        // gradients then compress well even at the fastest setting.
        using var data = new MemoryStream(stride * height / 4 + 1024);
        using (var zlib = new ZLibStream(data, CompressionLevel.Fastest, leaveOpen: true))
        {
            byte[] row = new byte[stride + 1];
            ReadOnlySpan<byte> above = default;
            for (int y = 0; y < height; y++)
            {
                ReadOnlySpan<byte> source = rgba.Slice((bottomUp ? height - 1 - y : y) * stride, stride);
                Span<byte> filtered = row.AsSpan(1);
                if (above.IsEmpty)
                {
                    row[0] = 0;
                    source.CopyTo(filtered);
                }
                else
                {
                    row[0] = 2;
                    Subtract(source, above, filtered);
                }

                zlib.Write(row);
                above = source;
            }
        }

        WriteChunk(output, "IDAT"u8, data.GetBuffer().AsSpan(0, (int)data.Length));
        WriteChunk(output, "IEND"u8, ReadOnlySpan<byte>.Empty);
    }

    /// <summary>
    /// Writes the image to a file (see <see cref="Write(Stream, int, int, ReadOnlySpan{byte}, bool)"/>), replacing
    /// one that is there. The file appears whole: it is written beside its place and then moved there.
    /// </summary>
    public static void Write(string path, int width, int height, ReadOnlySpan<byte> rgba, bool bottomUp = false)
    {
        string full = Path.GetFullPath(path);
        string partial = Path.Combine(Path.GetDirectoryName(full)!, "." + Path.GetFileName(full) + "." + Environment.ProcessId + ".part");
        try
        {
            using (var file = new FileStream(partial, FileMode.Create, FileAccess.Write, FileShare.None, 1 << 16))
            {
                Write(file, width, height, rgba, bottomUp);
            }

            File.Move(partial, full, overwrite: true);
        }
        finally
        {
            if (File.Exists(partial))
            {
                File.Delete(partial);
            }
        }
    }

    private static void Subtract(ReadOnlySpan<byte> row, ReadOnlySpan<byte> above, Span<byte> into)
    {
        int i = 0;
        if (System.Numerics.Vector.IsHardwareAccelerated)
        {
            int n = System.Numerics.Vector<byte>.Count;
            for (; i + n <= row.Length; i += n)
            {
                (new System.Numerics.Vector<byte>(row[i..]) - new System.Numerics.Vector<byte>(above[i..])).CopyTo(into[i..]);
            }
        }

        for (; i < row.Length; i++)
        {
            into[i] = (byte)(row[i] - above[i]);
        }
    }

    private static void WriteChunk(Stream output, ReadOnlySpan<byte> type, ReadOnlySpan<byte> content)
    {
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, content.Length);
        output.Write(number);
        output.Write(type);
        output.Write(content);
        uint crc = Crc(Crc(0xFFFFFFFFu, type), content) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(number, crc);
        output.Write(number);
    }

    internal static uint Crc(uint crc, ReadOnlySpan<byte> bytes)
    {
        foreach (byte b in bytes)
        {
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }

        return crc;
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }
}

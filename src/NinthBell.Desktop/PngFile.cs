/*
 * Encodes RGBA pixels as a PNG stream of three chunks: header, one block of compressed rows, and
 * end. The path overload wraps the stream one and writes through a temporary file. Unless opaque
 * is false, alpha is dropped and three bytes per pixel are stored. WriteChunk frames each chunk
 * with its length and a checksum from the shared table.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace NinthBell.Desktop;

/// <summary>Writes 8-bit RGBA pictures as PNG files (used for screen captures).</summary>
public static class PngFile
{
    private static readonly uint[] CrcTable = MakeCrcTable();

    /// <param name="rgba">width × height × 4 bytes, rows from the top</param>
    public static void Write(Stream output, int width, int height, ReadOnlySpan<byte> rgba, bool opaque = true)
    {
        if (rgba.Length < width * height * 4) throw new ArgumentException("Too few pixels for the size.", nameof(rgba));
        output.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);

        Span<byte> ihdr = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr[4..], height);
        ihdr[8] = 8;                     // bits per channel
        ihdr[9] = (byte)(opaque ? 2 : 6); // RGB or RGBA
        WriteChunk(output, "IHDR"u8, ihdr);

        var channels = opaque ? 3 : 4;
        using var raw = new MemoryStream();
        // Disposing the compressor flushes its last bytes, so raw is complete only after this
        // block; leaveOpen keeps raw usable then.
        using (var z = new ZLibStream(raw, CompressionLevel.Fastest, leaveOpen: true))
        {
            // One buffer serves all rows: pixels start at index 1, so the leading zero survives.
            // An opaque row 2 pixels wide takes 7 bytes.
            var row = new byte[1 + width * channels]; // filter byte 0 (none) + pixels
            for (var y = 0; y < height; y++)
            {
                var src = rgba.Slice(y * width * 4, width * 4);
                if (opaque)
                    for (int x = 0, o = 1; x < width; x++, o += 3)
                    {
                        row[o] = src[x * 4];
                        row[o + 1] = src[x * 4 + 1];
                        row[o + 2] = src[x * 4 + 2];
                    }
                else src.CopyTo(row.AsSpan(1));
                z.Write(row);
            }
        }
        // GetBuffer can be longer than what was written, hence the cut to Length.
        WriteChunk(output, "IDAT"u8, raw.GetBuffer().AsSpan(0, (int)raw.Length));
        WriteChunk(output, "IEND"u8, ReadOnlySpan<byte>.Empty);
    }

    public static void Write(string path, int width, int height, ReadOnlySpan<byte> rgba, bool opaque = true)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var tmp = path + ".part";
        // The file must be closed before the move. If encoding throws, an earlier picture at the
        // path stays as it was.
        using (var f = File.Create(tmp)) Write(f, width, height, rgba, opaque);
        File.Move(tmp, path, overwrite: true); // a reader never sees half a picture
    }

    private static void WriteChunk(Stream output, ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        Span<byte> len = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        output.Write(len);
        output.Write(type);
        output.Write(data);
        // The checksum covers type and data but not the length; the running value passes from one
        // call to the next and is inverted only once, at the end.
        var crc = Crc(Crc(0xFFFFFFFFu, type), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(len, crc);
        output.Write(len);
    }

    private static uint Crc(uint crc, ReadOnlySpan<byte> data)
    {
        foreach (var b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    private static uint[] MakeCrcTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            // Eight steps, one per bit of the index, lowest bit first, to match the right shift in
            // Crc.
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }
}

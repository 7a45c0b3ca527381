/*
 * Turns a block of colours into a complete PNG held in memory. Encode writes the signature, then
 * the header, pixel and end chunks in the order the format demands; Compress supplies the pixel
 * chunk's body, and WriteChunk frames each body with its length and checksum. The only shared
 * state is the checksum table, built once and then only read.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Vorna.Engine.Core;

namespace Vorna.Game.Foundation;

/// <summary>Writes RGBA pixels (row 0 at the top) as an 8-bit PNG.</summary>
public static class PngEncoder
{
    private static readonly uint[] CrcTable = BuildCrcTable();

    public static byte[] Encode(int width, int height, ReadOnlySpan<Color> pixels)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "The image must have pixels.");
        if (pixels.Length < width * height) throw new ArgumentException("Fewer pixels than width times height.", nameof(pixels));

        using var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);

        // Bytes 10 to 12 stay zero, which in PNG selects deflate compression, standard filtering
        // and no interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bit depth
        header[9] = 6; // truecolour with alpha
        WriteChunk(png, "IHDR", header);
        WriteChunk(png, "IDAT", Compress(width, height, pixels));
        WriteChunk(png, "IEND", []);
        return png.ToArray();
    }

    private static byte[] Compress(int width, int height, ReadOnlySpan<Color> pixels)
    {
        using var data = new MemoryStream();
        // Disposing the zlib stream writes its last block and checksum, so this scope must end
        // before the buffer is copied; leaveOpen keeps the buffer usable afterwards.
        using (var z = new ZLibStream(data, CompressionLevel.Fastest, leaveOpen: true))
        {
            // One buffer serves all rows: a filter byte, then four bytes per pixel. At width 2 it
            // holds 9 bytes, and pixel 1 starts at offset 5.
            var row = new byte[1 + width * 4];
            for (var y = 0; y < height; y++)
            {
                row[0] = 0; // no filter
                for (var x = 0; x < width; x++)
                {
                    var c = pixels[y * width + x];
                    var o = 1 + x * 4;
                    row[o] = ToByte(c.r);
                    row[o + 1] = ToByte(c.g);
                    row[o + 2] = ToByte(c.b);
                    row[o + 3] = ToByte(c.a);
                }

                z.Write(row);
            }
        }

        return data.ToArray();
    }

    /// <summary>
    /// Clamps after scaling, so 1.2 becomes 306 and then 255.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    private static void WriteChunk(Stream s, string type, byte[] data)
    {
        Span<byte> four = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(four, data.Length);
        s.Write(four);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(data);
        // The checksum runs on from the type into the data but leaves out the length; it starts
        // from all ones and is inverted at the end, as PNG requires.
        var crc = Crc(Crc(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(four, crc);
        s.Write(four);
    }

    private static uint Crc(uint crc, byte[] bytes)
    {
        foreach (var b in bytes) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    /// <summary>
    /// Entry n is the remainder of byte n after eight shift steps, lowest bit first. For 128, seven
    /// plain shifts leave 1, and the eighth gives 0xEDB88320.
    /// </summary>
    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }

        return table;
    }
}

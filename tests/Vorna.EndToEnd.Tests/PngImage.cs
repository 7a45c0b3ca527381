/*
 * Decodes a PNG file into plain RGBA bytes so that tests can read single pixels or compare whole
 * images. Load walks the chunks, joins the compressed data, inflates it and hands it to Unfilter,
 * which undoes the per-row filters and widens each pixel to four bytes. Layouts it cannot decode
 * are rejected with an InvalidDataException while the header is read, and chunk checksums are
 * skipped unread.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Vorna.EndToEnd.Tests;

/// <summary>A decoded PNG (8-bit greyscale, RGB or RGBA, not interlaced), enough to check screenshot pixels.</summary>
internal sealed class PngImage
{
    /// <summary>
    /// Four bytes per pixel, row after row from the top, whatever the colour type of the file was.
    /// </summary>
    private readonly byte[] _rgba;

    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        _rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public (byte R, byte G, byte B, byte A) this[int x, int y]
    {
        get
        {
            // With a width of 540, pixel (2, 1) starts at (540 + 2) * 4 = 2168. Keep x below
            // Width: x = 540 on row 0 is the same index as pixel (0, 1).
            var i = (y * Width + x) * 4;
            return (_rgba[i], _rgba[i + 1], _rgba[i + 2], _rgba[i + 3]);
        }
    }

    /// <summary>
    /// The sizes are compared too, since a 2x3 and a 3x2 image have equally many bytes.
    /// </summary>
    public bool SamePixels(PngImage other) => Width == other.Width && Height == other.Height && _rgba.AsSpan().SequenceEqual(other._rgba);

    public static PngImage Load(string path)
    {
        var file = File.ReadAllBytes(path);
        if (!file.AsSpan(0, 8).SequenceEqual(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 })) throw new InvalidDataException($"{path} is not a PNG file");
        int width = 0, height = 0, colorType = 0;
        var idat = new MemoryStream();
        for (var at = 8; at + 8 <= file.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            var data = file.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                colorType = data[9];
                if (data[8] != 8 || data[12] != 0 || colorType is not (0 or 2 or 6)) throw new InvalidDataException($"{path}: unsupported PNG layout");
            }
            else if (type == "IDAT") idat.Write(data);
            else if (type == "IEND") break;
            // A chunk is 4 bytes of length, 4 of type, the data and 4 of checksum. The 13-byte
            // IHDR at 8 therefore puts the next chunk at 8 + 12 + 13 = 33.
            at += 12 + length;
        }

        var channels = colorType switch { 0 => 1, 2 => 3, _ => 4 };
        // The IDAT chunks are pieces of one zlib stream and may be cut at any byte, so they are
        // inflated only after all have been joined.
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        var raw = new MemoryStream();
        z.CopyTo(raw);
        return new PngImage(width, height, Unfilter(raw.ToArray(), width, height, channels));
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        var stride = width * channels;
        var pixels = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            // Each row in raw is one filter byte followed by stride bytes of pixels, hence the
            // step of stride + 1.
            var filter = raw[y * (stride + 1)];
            var src = raw.AsSpan(y * (stride + 1) + 1, stride);
            var row = pixels.AsSpan(y * stride, stride);
            var up = y > 0 ? pixels.AsSpan((y - 1) * stride, stride) : new byte[stride];
            for (var i = 0; i < stride; i++)
            {
                // The same channel of the pixel to the left (a), above (b) and above left (c), all
                // already decoded; neighbours outside the image count as 0. Rows must therefore be
                // decoded from top to bottom and left to right.
                int a = i >= channels ? row[i - channels] : 0, b = up[i], c = i >= channels ? up[i - channels] : 0;
                var predictor = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"bad PNG filter {filter}"),
                };
                // The cast keeps the sum modulo 256, as the filters require: 200 + 100 gives 44.
                row[i] = (byte)(src[i] + predictor);
            }
        }

        var rgba = new byte[width * height * 4];
        for (var p = 0; p < width * height; p++)
        {
            var s = p * channels;
            rgba[p * 4] = pixels[s];
            rgba[p * 4 + 1] = pixels[channels >= 3 ? s + 1 : s];
            rgba[p * 4 + 2] = pixels[channels >= 3 ? s + 2 : s];
            rgba[p * 4 + 3] = channels == 4 ? pixels[s + 3] : (byte)255;
        }

        return rgba;
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour closest to a + b - c, with ties going to a, then b. For a = 10, b =
        // 20, c = 15 the estimate is 15, the distances are 5, 5 and 0, and c is returned.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}

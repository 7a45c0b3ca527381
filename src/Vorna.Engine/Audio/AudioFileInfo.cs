using System.Buffers.Binary;
using System.Text;

namespace Vorna.Engine.Audio;

/// <summary>Reads the length of a WAV or Ogg Vorbis file from its headers, without decoding it.</summary>
public static class AudioFileInfo
{
    /// <summary>The file's length in seconds; false when it is missing or not a WAV/OGG file this can read.</summary>
    public static bool TryReadLength(string path, out float seconds)
    {
        seconds = 0f;
        try
        {
            var bytes = File.ReadAllBytes(path);
            return TryReadLength(bytes, out seconds);
        }
        catch (IOException)
        {
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>The length of WAV or OGG file contents in seconds.</summary>
    public static bool TryReadLength(ReadOnlySpan<byte> file, out float seconds)
    {
        seconds = 0f;
        if (file.Length >= 12 && Tag(file, 0) == "RIFF" && Tag(file, 8) == "WAVE") return TryWav(file, out seconds);
        if (file.Length >= 4 && Tag(file, 0) == "OggS") return TryOgg(file, out seconds);
        return false;
    }

    private static bool TryWav(ReadOnlySpan<byte> file, out float seconds)
    {
        seconds = 0f;
        var byteRate = 0u;
        for (var at = 12; at + 8 <= file.Length;)
        {
            var id = Tag(file, at);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(file[(at + 4)..]);
            if (id == "fmt " && at + 20 <= file.Length) byteRate = BinaryPrimitives.ReadUInt32LittleEndian(file[(at + 16)..]);
            if (id == "data")
            {
                if (byteRate == 0) return false;
                seconds = (float)(size / (double)byteRate);
                return true;
            }

            // Chunks are padded to an even size.
            var next = at + 8 + (long)size + (size & 1);
            if (next > file.Length) return false;
            at = (int)next;
        }

        return false;
    }

    private static bool TryOgg(ReadOnlySpan<byte> file, out float seconds)
    {
        seconds = 0f;
        var ident = file.IndexOf("\u0001vorbis"u8);
        if (ident < 0 || ident + 16 > file.Length) return false;
        var rate = BinaryPrimitives.ReadUInt32LittleEndian(file[(ident + 12)..]);
        var last = file.LastIndexOf("OggS"u8);
        if (rate == 0 || last < 0 || last + 14 > file.Length) return false;
        var granule = BinaryPrimitives.ReadInt64LittleEndian(file[(last + 6)..]);
        if (granule <= 0) return false;
        seconds = (float)(granule / (double)rate);
        return true;
    }

    private static string Tag(ReadOnlySpan<byte> file, int at) => Encoding.ASCII.GetString(file.Slice(at, 4));
}

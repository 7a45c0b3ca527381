/*
 * Checks that a sound's length can be worked out from the bytes of its file, without decoding it.
 * The rows of Files feed small WAV and Ogg images, built in memory by the helpers below, to
 * TryReadLength, and a null length means that the read must fail. Wav is also used by
 * AudioSourceTests to put a playable file on disk.
 */
using System.Buffers.Binary;
using System.Text;
using Vorna.Engine.Audio;

namespace Vorna.Engine.Tests.Audio;

public sealed class AudioFileInfoTests
{
    /// <summary>
    /// Expected lengths follow from the arguments: 16000 bytes / (8000 * 2) = 1 s, 88200 / (44100 *
    /// 4) = 0.5 s, and 96000 samples / 48000 = 2 s. Thirty bytes end inside the fmt chunk, which
    /// runs to byte 36.
    /// </summary>
    public static TheoryData<string, byte[], float?> Files => new()
    {
        { "wav, 1 s of 8 kHz 16-bit mono", Wav(8000, 2, 16000, extraChunk: false), 1f },
        { "wav, 0.5 s of 44.1 kHz stereo after a LIST chunk", Wav(44100, 4, 88200, extraChunk: true), 0.5f },
        { "ogg, 96000 samples at 48 kHz", Ogg(48000, 96000), 2f },
        { "wav cut before its data", Wav(8000, 2, 16000, extraChunk: false)[..30], null },
        { "not a sound", Encoding.ASCII.GetBytes("hello world, not a sound"), null },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void Length_is_read_from_the_headers(string file, byte[] bytes, float? seconds)
    {
        var ok = AudioFileInfo.TryReadLength(bytes, out var length);
        Assert.True(ok == seconds.HasValue, file);
        if (seconds is { } s) Assert.Equal(s, length, 3);
    }

    [Fact]
    public void A_missing_file_has_no_length() =>
        Assert.False(AudioFileInfo.TryReadLength(Path.Combine(Path.GetTempPath(), Guid.NewGuid() + ".wav"), out _));

    /// <summary>
    /// Samples are 16-bit, so the channel count is blockAlign / 2. The RIFF size is left at zero,
    /// so a reader has to go by the chunk sizes.
    /// </summary>
    internal static byte[] Wav(int rate, int blockAlign, int dataBytes, bool extraChunk)
    {
        var s = new MemoryStream();
        var w = new BinaryWriter(s);
        w.Write("RIFF"u8);
        w.Write(0);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)(blockAlign / 2));
        w.Write(rate);
        w.Write(rate * blockAlign);
        w.Write((short)blockAlign);
        w.Write((short)16);
        if (extraChunk)
        {
            w.Write("LIST"u8);
            w.Write(3);
            w.Write(new byte[4]); // three bytes plus the pad byte
        }

        w.Write("data"u8);
        w.Write(dataBytes);
        w.Write(new byte[dataBytes]);
        return s.ToArray();
    }

    /// <summary>
    /// The Vorbis packet starts at byte 28, after a 27-byte page header and one segment entry. The
    /// rate lies 12 bytes into it, past the 7-byte signature, the 4-byte version and the channel
    /// count.
    /// </summary>
    private static byte[] Ogg(int rate, long samples)
    {
        var first = new byte[58];
        "OggS"u8.CopyTo(first);
        "\u0001vorbis"u8.CopyTo(first.AsSpan(28));
        BinaryPrimitives.WriteInt32LittleEndian(first.AsSpan(28 + 12), rate);
        var last = new byte[40];
        "OggS"u8.CopyTo(last);
        // Byte 6 of an Ogg page holds its granule position, which on the last page is the total
        // sample count.
        BinaryPrimitives.WriteInt64LittleEndian(last.AsSpan(6), samples);
        return [.. first, .. new byte[100], .. last];
    }
}

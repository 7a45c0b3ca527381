/*
 * Reads a WAV file into interleaved 16-bit samples and measures its length, peak and loudness for
 * the sound tests. Read is the only way to get an instance: it checks the header, walks the chunks
 * until it reaches the audio data and throws InvalidDataException when a check fails. The
 * measuring members then work on the samples held in memory.
 */
using System.Buffers.Binary;
using System.Text;

namespace Vorna.Game.Tests.Services;

/// <summary>A strict reader of 16-bit PCM WAV files for checking the shipped sounds; throws on anything malformed.</summary>
public sealed class PcmWave
{
    private PcmWave(int channels, int sampleRate, short[] samples)
    {
        Channels = channels;
        SampleRate = sampleRate;
        Samples = samples;
    }

    public int Channels { get; }

    public int SampleRate { get; }

    /// <summary>Interleaved samples.</summary>
    public short[] Samples { get; }

    /// <summary>
    /// Samples counts all channels, so 88200 stereo samples at 44100 Hz are 44100 frames, or 1
    /// second.
    /// </summary>
    public double Seconds => Samples.Length / (double)Channels / SampleRate;

    public static PcmWave Read(string path)
    {
        var file = File.ReadAllBytes(path);
        if (file.Length < 12 || Tag(file, 0) != "RIFF" || Tag(file, 8) != "WAVE") throw new InvalidDataException($"{path}: not a RIFF/WAVE file");
        // The RIFF size leaves out the 4-byte tag and the size field itself, hence the 8.
        if (BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(4)) != file.Length - 8) throw new InvalidDataException($"{path}: RIFF size does not match the file");

        int? channels = null, rate = null;
        // Chunks start after the 12-byte file header, and each needs 8 bytes for its own tag and
        // size.
        for (var at = 12; at + 8 <= file.Length;)
        {
            var id = Tag(file, at);
            // A size above int.MaxValue turns negative in this cast and is rejected by the next
            // check.
            var size = (int)BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(at + 4));
            if (size < 0 || at + 8 + size > file.Length) throw new InvalidDataException($"{path}: chunk '{id}' runs past the end");
            var body = file.AsSpan(at + 8, size);
            if (id == "fmt ")
            {
                if (size < 16) throw new InvalidDataException($"{path}: short fmt chunk");
                var format = BinaryPrimitives.ReadUInt16LittleEndian(body);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(body[2..]);
                rate = (int)BinaryPrimitives.ReadUInt32LittleEndian(body[4..]);
                var byteRate = BinaryPrimitives.ReadUInt32LittleEndian(body[8..]);
                var blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(body[12..]);
                var bits = BinaryPrimitives.ReadUInt16LittleEndian(body[14..]);
                if (format != 1 || bits != 16) throw new InvalidDataException($"{path}: format {format}, {bits} bits; 16-bit PCM expected");
                // A frame holds one 2-byte sample per channel: stereo at 44100 Hz needs a block
                // align of 4 and a byte rate of 176400.
                if (blockAlign != channels * 2 || byteRate != rate * blockAlign) throw new InvalidDataException($"{path}: inconsistent block align or byte rate");
            }
            else if (id == "data")
            {
                // The format has to come first, since the frame check and the result need its
                // channels and rate.
                if (channels == null || rate == null) throw new InvalidDataException($"{path}: data before fmt");
                if (size % (channels.Value * 2) != 0) throw new InvalidDataException($"{path}: data is not whole frames");
                var samples = new short[size / 2];
                for (var i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(body[(i * 2)..]);
                return new PcmWave(channels.Value, rate.Value, samples);
            }

            // Chunks are padded to an even length and the pad byte is not counted in size: a
            // 5-byte body moves on by 8 + 5 + 1 = 14. Unknown chunks are skipped this way too.
            at += 8 + size + (size & 1);
        }

        throw new InvalidDataException($"{path}: no data chunk");
    }

    /// <summary>Largest sample magnitude as a fraction of full scale.</summary>
    public double Peak() => Samples.Length == 0 ? 0 : Samples.Max(s => Math.Abs((int)s)) / 32768.0;

    /// <summary>Root mean square of the first channel over [from, to) seconds, as a fraction of full scale.</summary>
    public double Rms(double fromSeconds, double toSeconds)
    {
        var first = (int)(fromSeconds * SampleRate);
        // The end is clamped to the frames available, so asking past the end measures what there
        // is; an empty range gives 0.
        var last = Math.Min(Samples.Length / Channels, (int)(toSeconds * SampleRate));
        var sum = 0.0;
        // Multiplying by Channels steps from frame to frame and so picks the first channel only.
        for (var i = first; i < last; i++) sum += Math.Pow(Samples[i * Channels] / 32768.0, 2);
        return last > first ? Math.Sqrt(sum / (last - first)) : 0;
    }

    private static string Tag(byte[] file, int at) => Encoding.ASCII.GetString(file, at, 4);
}

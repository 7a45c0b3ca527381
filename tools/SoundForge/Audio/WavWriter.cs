using System.Buffers.Binary;
using System.Text;
using SoundForge.Synthesis;

namespace SoundForge.Audio;

/// <summary>Writes mono 16-bit PCM WAV files, the format every sound of the game ships in.</summary>
internal static class WavWriter
{
    private const int HeaderBytes = 44;

    /// <summary>Quantises <paramref name="samples"/> (full scale ±1) with a little seeded dither, so a rerun writes the same bytes.</summary>
    public static byte[] Encode(ReadOnlySpan<float> samples, int sampleRate, uint ditherSeed)
    {
        var dataBytes = samples.Length * 2;
        var file = new byte[HeaderBytes + dataBytes];
        var span = file.AsSpan();
        Encoding.ASCII.GetBytes("RIFF", span);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], HeaderBytes - 8 + dataBytes);
        Encoding.ASCII.GetBytes("WAVE", span[8..]);
        Encoding.ASCII.GetBytes("fmt ", span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1); // mono
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        Encoding.ASCII.GetBytes("data", span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);

        // Triangular dither of one step keeps quiet fades and reverb tails from turning into grainy steps.
        var rng = new Rng(ditherSeed);
        for (var i = 0; i < samples.Length; i++)
        {
            var dither = (rng.NextUnit() - rng.NextUnit()) / 32768.0;
            var value = Math.Clamp(Math.Round((samples[i] + dither) * 32767.0), -32767, 32767);
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderBytes + i * 2)..], (short)value);
        }

        return file;
    }
}

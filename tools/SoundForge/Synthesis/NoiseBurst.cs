namespace SoundForge.Synthesis;

/// <summary>Shaped noise: the airy swish of the drawing line and the soft shaker of the level music.</summary>
internal static class NoiseBurst
{
    /// <summary>Band-passed noise whose centre sweeps from <paramref name="fromHz"/> to <paramref name="toHz"/>, rising then fading.</summary>
    public static void Swish(float[] buffer, int sampleRate, double start, double seconds, double fromHz, double toHz,
        double amplitude, Rng rng)
    {
        var first = (int)Math.Round(start * sampleRate);
        var length = (int)(seconds * sampleRate);
        var filter = new StateVariableFilter(sampleRate, resonance: 1.6);
        for (var i = 0; i < length && first + i < buffer.Length; i++)
        {
            var x = i / (double)length;
            var hz = fromHz * Math.Pow(toHz / fromHz, x);
            filter.Process(rng.NextSigned(), hz);

            // Quick swell then a longer fall: the shape of a pen stroke rather than a hiss.
            var envelope = Math.Pow(Math.Sin(Math.PI * Math.Pow(x, 0.45)), 2.0);
            buffer[first + i] += (float)(amplitude * envelope * filter.BandPass);
        }
    }

    /// <summary>A very short high-passed tick of noise.</summary>
    public static void Shaker(float[] buffer, int sampleRate, double start, double amplitude, double decay, Rng rng)
    {
        var first = (int)Math.Round(start * sampleRate);
        var length = (int)(decay * 7.0 * sampleRate);
        var filter = new StateVariableFilter(sampleRate);
        for (var i = 0; i < length && first + i < buffer.Length; i++)
        {
            var t = i / (double)sampleRate;
            filter.Process(rng.NextSigned(), 2600);
            var attack = Math.Min(1.0, i / (0.003 * sampleRate));
            buffer[first + i] += (float)(amplitude * attack * Math.Exp(-t / decay) * filter.HighPass);
        }
    }
}

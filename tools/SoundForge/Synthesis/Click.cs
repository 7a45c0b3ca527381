/*
 * Mixes one short pitched click into the caller's buffer, adding to what is already there, and
 * drops whatever would run past its end.
 */
namespace SoundForge.Synthesis;

/// <summary>Soft interface clicks: a tiny sine "pop" gliding between two pitches with a breath of filtered noise on its front.</summary>
internal static class Click
{
    public static void Add(float[] buffer, int sampleRate, double start, double fromHz, double toHz, double amplitude,
        double decay, double noiseLevel, Rng rng)
    {
        var first = (int)Math.Round(start * sampleRate);
        // Seven time constants bring the tone down to e^-7, about 0.0009 of its level, so the cut
        // leaves no audible step.
        var length = (int)(decay * 7.0 * sampleRate);
        var glide = decay * 0.6;
        var filter = new StateVariableFilter(sampleRate);
        var phase = 0.0;
        for (var i = 0; i < length && first + i < buffer.Length; i++)
        {
            var t = i / (double)sampleRate;
            var hz = toHz + (fromHz - toHz) * Math.Exp(-t / glide);
            // Phase is accumulated because the pitch moves; Sin(2 * PI * hz * t) with a changing
            // hz would distort the glide.
            phase += 2.0 * Math.PI * hz / sampleRate;
            var attack = Math.Min(1.0, i / (0.0008 * sampleRate));
            var tone = Math.Sin(phase) * Math.Exp(-t / decay);
            filter.Process(rng.NextSigned(), 3500);
            var breath = filter.LowPass * Math.Exp(-t / 0.0025) * noiseLevel;
            buffer[first + i] += (float)(amplitude * attack * (tone + breath));
        }
    }
}

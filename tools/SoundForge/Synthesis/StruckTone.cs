namespace SoundForge.Synthesis;

/// <summary>Struck tones (bells, a soft mallet) built from a handful of decaying partials.</summary>
internal static class StruckTone
{
    /// <summary>Glassy bell: harmonic partials plus a slightly stretched one for shimmer.</summary>
    public static readonly Partial[] Bell = [new(1.0, 1.0, 1.0), new(2.0, 0.42, 0.55), new(3.01, 0.16, 0.35), new(4.18, 0.07, 0.22)];

    /// <summary>Soft wooden mallet: a strong fundamental and the bar's high overtones that vanish almost at once.</summary>
    public static readonly Partial[] Mallet = [new(1.0, 1.0, 1.0), new(3.93, 0.22, 0.18), new(9.2, 0.05, 0.06)];

    /// <summary>Adds one note starting at <paramref name="start"/> seconds; <paramref name="decay"/> is the fundamental's time constant.</summary>
    public static void Add(float[] buffer, int sampleRate, double start, double hz, double amplitude, double decay,
        Partial[] partials, double attackSeconds = 0.002)
    {
        var first = (int)Math.Round(start * sampleRate);
        var length = (int)(decay * 7.0 * sampleRate); // e^-7 is about -60 dB
        var attack = Math.Max(1.0, attackSeconds * sampleRate);
        for (var i = 0; i < length && first + i < buffer.Length; i++)
        {
            if (first + i < 0) continue;
            var t = i / (double)sampleRate;
            var sum = 0.0;
            foreach (var p in partials)
            {
                var f = hz * p.Ratio;
                if (f >= sampleRate * 0.45) continue; // no aliasing
                sum += p.Gain * Math.Exp(-t / (decay * p.DecayScale)) * Math.Sin(2.0 * Math.PI * f * t);
            }

            buffer[first + i] += (float)(amplitude * Math.Min(1.0, i / attack) * sum);
        }
    }
}

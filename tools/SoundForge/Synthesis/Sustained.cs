namespace SoundForge.Synthesis;

/// <summary>Held notes of the music: warm detuned pads and a round sine bass.</summary>
internal static class Sustained
{
    private static readonly double[] Detune = [-0.0041, 0.0, 0.0043];

    /// <summary>
    /// A pad note: three slightly detuned voices of a soft, steeply rolled-off saw (additive, so it never aliases),
    /// with a smooth attack and a cosine release after <paramref name="holdSeconds"/>.
    /// </summary>
    public static void Pad(float[] buffer, int sampleRate, double start, double holdSeconds, double hz, double amplitude,
        double attack, double release, Rng rng)
    {
        var first = (int)Math.Round(start * sampleRate);
        var length = (int)((holdSeconds + release) * sampleRate);
        var harmonics = Math.Clamp((int)(2200 / hz), 1, 12);
        var note = new double[length];
        foreach (var detune in Detune)
        {
            for (var n = 1; n <= harmonics; n++)
            {
                var gain = 1.0 / Math.Pow(n, 1.8) / Detune.Length;
                var step = 2.0 * Math.PI * hz * (1 + detune) * n / sampleRate;
                var phasor = new Phasor(rng.NextUnit() * 2.0 * Math.PI, step);
                for (var i = 0; i < length; i++) note[i] += gain * phasor.Next();
            }
        }

        for (var i = 0; i < length && first + i < buffer.Length; i++)
        {
            var t = i / (double)sampleRate;
            var envelope = t < attack ? Smooth(t / attack) : 1.0;
            if (t > holdSeconds) envelope *= 1.0 - Smooth(Math.Min(1.0, (t - holdSeconds) / release));
            buffer[first + i] += (float)(amplitude * envelope * note[i]);
        }
    }

    /// <summary>A bass note: sine with a touch of second and third harmonic so it still reads on small speakers.</summary>
    public static void Bass(float[] buffer, int sampleRate, double start, double holdSeconds, double hz, double amplitude)
    {
        var first = (int)Math.Round(start * sampleRate);
        const double release = 0.35;
        var length = (int)((holdSeconds + release) * sampleRate);
        for (var i = 0; i < length && first + i < buffer.Length; i++)
        {
            var t = i / (double)sampleRate;
            var w = 2.0 * Math.PI * hz * t;
            var tone = Math.Sin(w) + 0.28 * Math.Sin(2 * w) + 0.08 * Math.Sin(3 * w);
            var envelope = Smooth(Math.Min(1.0, t / 0.04)) * (0.55 + 0.45 * Math.Exp(-t / 1.2));
            if (t > holdSeconds) envelope *= 1.0 - Smooth(Math.Min(1.0, (t - holdSeconds) / release));
            buffer[first + i] += (float)(amplitude * envelope * tone);
        }
    }

    private static double Smooth(double x) => x * x * (3 - 2 * x);

    /// <summary>A sine by rotation rather than a call to Sin per sample: pads are long and many.</summary>
    private struct Phasor(double phase, double step)
    {
        private double _cos = Math.Cos(phase);
        private double _sin = Math.Sin(phase);
        private readonly double _stepCos = Math.Cos(step);
        private readonly double _stepSin = Math.Sin(step);

        public double Next()
        {
            var value = _sin;
            var c = _cos * _stepCos - _sin * _stepSin;
            _sin = _sin * _stepCos + _cos * _stepSin;
            _cos = c;
            return value;
        }
    }
}

namespace SoundForge.Synthesis;

/// <summary>
/// A two-pole state-variable filter whose cutoff may change every sample; it gives the low-, band- and high-pass
/// shapes the noise layers need from one small piece of code.
/// </summary>
internal sealed class StateVariableFilter(int sampleRate, double resonance = 0.7)
{
    private readonly double _damping = 1.0 / Math.Max(resonance, 0.5);
    private double _low;
    private double _band;

    public double LowPass { get; private set; }

    public double BandPass { get; private set; }

    public double HighPass { get; private set; }

    public void Process(double input, double cutoffHz)
    {
        // Kept well below the stable limit of this form (about a sixth of the sample rate).
        var f = 2.0 * Math.Sin(Math.PI * Math.Min(cutoffHz, sampleRate / 6.5) / sampleRate);
        _low += f * _band;
        var high = input - _low - _damping * _band;
        _band += f * high;
        LowPass = _low;
        BandPass = _band;
        HighPass = high;
    }
}

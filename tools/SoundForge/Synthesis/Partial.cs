namespace SoundForge.Synthesis;

/// <summary>One sine component of a struck tone: its frequency ratio, level and how much sooner than the fundamental it dies.</summary>
internal readonly record struct Partial(double Ratio, double Gain, double DecayScale);

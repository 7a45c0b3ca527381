namespace SoundForge.Synthesis;

/// <summary>Equal-tempered pitch from note numbers (69 is A4, 440 Hz).</summary>
internal static class Pitch
{
    public static double Hz(int note) => 440.0 * Math.Pow(2.0, (note - 69) / 12.0);

    public static double Hz(double note) => 440.0 * Math.Pow(2.0, (note - 69) / 12.0);
}

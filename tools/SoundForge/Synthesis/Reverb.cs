/*
 * Adds a decaying tail to the buffer in place. The dry samples feed four combs in parallel, their
 * sum in wetBus runs through two all-passes in series, and only the last loop mixes it back,
 * because every comb must still read the dry signal. A tail longer than the buffer is cut off.
 */
namespace SoundForge.Synthesis;

/// <summary>A small room (four damped combs into two all-passes) that gives the music its soft space.</summary>
internal static class Reverb
{
    /// <summary>
    /// Lengths in samples at 44.1 kHz; at 22050 Hz, 1557 becomes 778.
    /// </summary>
    private static readonly int[] CombDelays44k = [1557, 1617, 1491, 1422];
    private static readonly int[] AllPassDelays44k = [556, 225];

    public static void Apply(float[] buffer, int sampleRate, double feedback, double damping, double wet)
    {
        var scale = sampleRate / 44100.0;
        var wetBus = new double[buffer.Length];
        foreach (var delay44k in CombDelays44k)
        {
            var delay = Math.Max(1, (int)(delay44k * scale));
            var line = new double[delay];
            var filtered = 0.0;
            for (int i = 0, at = 0; i < buffer.Length; i++, at = (at + 1) % delay)
            {
                var output = line[at];
                // This low-pass sits inside the feedback loop, so highs fade faster with each
                // pass; damping 0 turns it off.
                filtered = output * (1 - damping) + filtered * damping;
                line[at] = buffer[i] + filtered * feedback;
                wetBus[i] += output * 0.25;
            }
        }

        foreach (var delay44k in AllPassDelays44k)
        {
            var delay = Math.Max(1, (int)(delay44k * scale));
            var line = new double[delay];
            for (int i = 0, at = 0; i < wetBus.Length; i++, at = (at + 1) % delay)
            {
                var delayed = line[at];
                var input = wetBus[i];
                line[at] = input + delayed * 0.5;
                wetBus[i] = delayed - input * 0.5;
            }
        }

        for (var i = 0; i < buffer.Length; i++) buffer[i] += (float)(wetBus[i] * wet);
    }
}

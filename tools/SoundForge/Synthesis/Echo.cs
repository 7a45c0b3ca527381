namespace SoundForge.Synthesis;

/// <summary>A feedback echo, timed to the beat, that lets the arpeggio shimmer behind itself.</summary>
internal static class Echo
{
    public static void Apply(float[] buffer, int sampleRate, double delaySeconds, double feedback, double wet)
    {
        var delay = Math.Max(1, (int)(delaySeconds * sampleRate));
        var echoes = new double[buffer.Length];
        for (var i = delay; i < buffer.Length; i++) echoes[i] = buffer[i - delay] + echoes[i - delay] * feedback;

        // Each repeat is a little duller than the last, like a tape echo, so it sits behind the dry notes.
        var smooth = 0.0;
        for (var i = 0; i < buffer.Length; i++)
        {
            smooth += (echoes[i] - smooth) * 0.35;
            buffer[i] += (float)(smooth * wet);
        }
    }
}

namespace SoundForge.Audio;

/// <summary>Level and edge clean-up applied to every rendered sound before it is written.</summary>
internal static class Levels
{
    public static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    /// <summary>Scales the sound so its loudest sample sits at <paramref name="targetPeak"/> of full scale (below 1, so nothing clips).</summary>
    public static void Normalise(Span<float> samples, float targetPeak)
    {
        var peak = Peak(samples);
        if (peak <= 0f) return;
        var gain = targetPeak / peak;
        for (var i = 0; i < samples.Length; i++) samples[i] *= gain;
    }

    /// <summary>
    /// Cuts the end once it has fallen 48 dB below the peak (lost under any music) and fades out the last stretch, so a
    /// sound never ends in a click.
    /// </summary>
    public static float[] TrimTail(float[] samples, int sampleRate)
    {
        var threshold = Peak(samples) * 0.004f;
        var end = samples.Length;
        while (end > 1 && MathF.Abs(samples[end - 1]) < threshold) end--;
        var trimmed = samples[..end];
        var fade = Math.Min(trimmed.Length / 8, (int)(0.03 * sampleRate));
        for (var i = 0; i < fade; i++) trimmed[trimmed.Length - 1 - i] *= i / (float)fade;
        return trimmed;
    }
}

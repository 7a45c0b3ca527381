using SoundForge.Audio;
using SoundForge.Synthesis;

namespace SoundForge.Music;

/// <summary>
/// Renders a track plan to a seamless mono loop. The plan is played once with a long tail of releases, echoes and
/// room; the tail is then folded back onto the start, which is exactly what the start sounds like on every later pass.
/// </summary>
internal sealed class MusicRenderer(int sampleRate)
{
    public const string Folder = "Music";

    private const double TailSeconds = 8.0;
    private const float TargetPeak = 0.7f;

    public SoundAsset Render(TrackPlan plan)
    {
        var loop = (int)Math.Round(plan.LoopSeconds * sampleRate);
        var total = loop + (int)(TailSeconds * sampleRate);
        var rng = new Rng(plan.Seed);

        var pads = new float[total];
        var bass = new float[total];
        var arpeggio = new float[total];
        var shaker = new float[total];

        var bar = 0;
        foreach (var chord in plan.Chords)
        {
            var start = bar * TrackPlan.BeatsPerBar * plan.BeatSeconds;
            var hold = chord.Bars * TrackPlan.BeatsPerBar * plan.BeatSeconds;
            foreach (var note in chord.Pad) Sustained.Pad(pads, sampleRate, start, hold, Pitch.Hz(note), 0.11, 0.9, 1.8, rng);

            for (var b = 0; b < chord.Bars; b++, bar++)
            {
                var barStart = bar * TrackPlan.BeatsPerBar * plan.BeatSeconds;
                Sustained.Bass(bass, sampleRate, barStart, 3.5 * plan.BeatSeconds, Pitch.Hz(chord.Bass), 0.16);
                PlayArpeggio(arpeggio, plan, chord, bar, barStart, rng);
                if (plan.Shaker) PlayShaker(shaker, plan, barStart, rng);
            }

            // A quiet high bell marks each chord change.
            StruckTone.Add(arpeggio, sampleRate, start, Pitch.Hz(chord.Arpeggio[^1] + 12), 0.06, 0.8, StruckTone.Bell);
        }

        Echo.Apply(arpeggio, sampleRate, 0.75 * plan.BeatSeconds, 0.35, 0.4);
        var mix = new float[total];
        for (var i = 0; i < total; i++) mix[i] = pads[i] + bass[i] + arpeggio[i] + shaker[i];
        Reverb.Apply(mix, sampleRate, feedback: 0.82, damping: 0.35, wet: 0.35);

        var looped = mix[..loop];
        for (var i = loop; i < total; i++) looped[(i - loop) % loop] += mix[i];
        Levels.Normalise(looped, TargetPeak);
        return new SoundAsset(plan.Name, Folder, sampleRate, looped);
    }

    private void PlayArpeggio(float[] buffer, TrackPlan plan, ChordSpan chord, int bar, double barStart, Rng rng)
    {
        var pattern = plan.ArpeggioPatterns[bar % plan.ArpeggioPatterns.Length];
        var step = plan.BeatSeconds / 2;
        for (var s = 0; s < pattern.Length; s++)
        {
            if (pattern[s] < 0) continue;

            // Beats a touch louder than offbeats, and a little human unevenness.
            var velocity = (s % 2 == 0 ? 1.0 : 0.78) * (0.9 + 0.2 * rng.NextUnit());
            var hz = Pitch.Hz(chord.Arpeggio[pattern[s]]);
            StruckTone.Add(buffer, sampleRate, barStart + s * step, hz, 0.24 * velocity, 0.42, StruckTone.Bell, 0.004);
        }
    }

    private void PlayShaker(float[] buffer, TrackPlan plan, double barStart, Rng rng)
    {
        for (var beat = 0; beat < TrackPlan.BeatsPerBar; beat++)
        {
            var offbeat = barStart + (beat + 0.5) * plan.BeatSeconds;
            NoiseBurst.Shaker(buffer, sampleRate, offbeat, 0.05 * (0.85 + 0.3 * rng.NextUnit()), 0.022, rng);
        }
    }
}

namespace SoundForge.Music;

/// <summary>
/// What a music loop plays: tempo, the chord progression (in 4/4, eighth-note arpeggio), one arpeggio pattern per bar
/// (indices into the chord's arpeggio notes, -1 for a rest, cycled) and whether a soft shaker keeps the pulse.
/// </summary>
internal sealed record TrackPlan(string Name, double Bpm, IReadOnlyList<ChordSpan> Chords, int[][] ArpeggioPatterns, bool Shaker, uint Seed)
{
    public const int BeatsPerBar = 4;

    public double BeatSeconds => 60.0 / Bpm;

    public int TotalBars => Chords.Sum(c => c.Bars);

    public double LoopSeconds => TotalBars * BeatsPerBar * BeatSeconds;
}

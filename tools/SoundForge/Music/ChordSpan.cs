namespace SoundForge.Music;

/// <summary>A chord held for some bars: its bass note, pad voicing and the five notes the arpeggio walks (note numbers).</summary>
internal sealed record ChordSpan(int Bars, int Bass, int[] Pad, int[] Arpeggio);

namespace SoundForge.Music;

/// <summary>The two music loops. Both end on a chord that leads back into their first, so the loop point is heard as a phrase, not a seam.</summary>
internal static class Tracks
{
    /// <summary>World selector and world index: slow, open major-seventh colours in D.</summary>
    public static readonly TrackPlan Menu = new(
        "menuBackground",
        Bpm: 76,
        Chords:
        [
            new(2, 38, [50, 57, 61, 64, 66], [74, 78, 81, 85, 88]), // Dmaj9
            new(2, 35, [47, 54, 57, 62, 66], [71, 74, 78, 81, 86]), // Bm7
            new(2, 43, [50, 54, 59, 62, 66], [67, 71, 74, 78, 83]), // Gmaj7
            new(2, 45, [52, 57, 59, 64, 66], [69, 71, 76, 78, 81]), // Asus2 add6
            new(2, 38, [50, 57, 61, 64, 66], [74, 78, 81, 85, 88]), // Dmaj9
            new(2, 42, [49, 54, 57, 61, 64], [69, 73, 76, 78, 81]), // F#m7
            new(2, 43, [50, 54, 59, 62, 66], [67, 71, 74, 78, 83]), // Gmaj7
            new(2, 45, [52, 55, 57, 62, 64], [69, 74, 76, 79, 81]), // A7sus4, back to D
        ],
        ArpeggioPatterns:
        [
            [0, -1, 2, -1, 1, -1, 3, -1],
            [0, 2, 4, 3, 1, 3, 2, -1],
        ],
        Shaker: false,
        Seed: 0x4D454E55);

    /// <summary>Levels: a little more motion in A minor, with a quiet offbeat shaker, still calm enough to think over.</summary>
    public static readonly TrackPlan InGame = new(
        "inGameBackground",
        Bpm: 84,
        Chords:
        [
            new(2, 45, [48, 52, 55, 59, 64], [69, 72, 76, 79, 83]), // Am9
            new(2, 41, [48, 52, 57, 60, 64], [65, 69, 72, 76, 79]), // Fmaj7
            new(2, 36, [48, 52, 55, 62, 64], [67, 72, 74, 76, 79]), // Cadd9
            new(2, 43, [47, 50, 55, 59, 64], [67, 71, 74, 76, 79]), // G6
            new(2, 45, [48, 52, 55, 59, 64], [69, 72, 76, 79, 83]), // Am9
            new(2, 41, [48, 52, 57, 60, 64], [65, 69, 72, 76, 79]), // Fmaj7
            new(2, 38, [48, 53, 57, 60, 64], [65, 69, 72, 74, 76]), // Dm9
            new(2, 40, [47, 52, 57, 59, 64], [64, 69, 71, 76, 81]), // Esus4, back to Am
        ],
        ArpeggioPatterns:
        [
            [0, 2, 1, 3, 2, 4, 3, 1],
            [0, 2, 4, 2, 3, 1, 2, -1],
        ],
        Shaker: true,
        Seed: 0x47414D45);

    public static IReadOnlyList<TrackPlan> All { get; } = [Menu, InGame];
}

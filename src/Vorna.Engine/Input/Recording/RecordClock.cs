namespace Vorna.Engine.Input.Recording;

/// <summary>Which frame a record's frame numbers count from.</summary>
public enum RecordClock
{
    /// <summary>Frame 1 is the first frame of the process.</summary>
    Process,

    /// <summary>
    /// Frame k is k frames after the level's first playable frame, so a level's strokes do not depend on how long
    /// boot, the loader or the scene build take.
    /// </summary>
    Level,
}

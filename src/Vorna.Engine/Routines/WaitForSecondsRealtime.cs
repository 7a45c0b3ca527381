namespace Vorna.Engine.Routines;

/// <summary>Waits a number of real seconds, independent of the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}

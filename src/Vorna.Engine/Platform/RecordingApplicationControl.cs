/*
 * Each request only raises its own counter, so the process keeps running and a caller can check
 * the totals afterwards.
 */
namespace Vorna.Engine.Platform;

/// <summary>Counts quit and background requests (tests).</summary>
public sealed class RecordingApplicationControl : IApplicationControl
{
    public int QuitCount { get; private set; }

    public int MoveTaskToBackCount { get; private set; }

    public void Quit() => QuitCount++;

    public void MoveTaskToBack() => MoveTaskToBackCount++;
}

using Vorna.Engine.Core;
using Vorna.Game.Level;

namespace Vorna.Game.Tests.Level;

/// <summary>Writes every level notification it receives into a shared trace.</summary>
public sealed class TraceListener : Behaviour, ILevelListener, ILevelEndListener
{
    public static readonly List<string> Trace = [];

    public void LevelPaused() => Trace.Add(Name + " paused");

    public void LevelResumed() => Trace.Add(Name + " resumed");

    public void LevelEnd() => Trace.Add(Name + " ended");
}

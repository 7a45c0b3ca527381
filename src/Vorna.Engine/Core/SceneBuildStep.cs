namespace Vorna.Engine.Core;

/// <summary>What one step of a scene build did.</summary>
public enum SceneBuildStep
{
    /// <summary>A bounded piece of work was done; the next one may follow in the same frame if time is left.</summary>
    Worked,

    /// <summary>A worker thread is still busy for the build (reading the file); come back later.</summary>
    Waiting,
}

namespace Vorna.Engine.Platform;

/// <summary>The wall clock. Game code reads dates only through this, so tests and replays control them.</summary>
public interface IClock
{
    DateTimeOffset UtcNow { get; }
}

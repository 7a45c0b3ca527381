namespace Vorna.Engine.Platform;

/// <summary>The device clock, optionally shifted (to try date rules such as the welcome-back bonus).</summary>
public sealed class SystemClock(TimeSpan offset = default) : IClock
{
#pragma warning disable RS0030 // The clock adapter: the one place that reads the wall clock.
    public DateTimeOffset UtcNow => DateTimeOffset.UtcNow + offset;
#pragma warning restore RS0030
}

namespace Vorna.Engine.Platform;

/// <summary>The device clock, optionally shifted (to try date rules such as the welcome-back bonus).</summary>
public sealed class SystemClock(TimeSpan offset = default) : IClock
{
    public DateTimeOffset UtcNow => DateTimeOffset.UtcNow + offset;
}

namespace Vorna.Engine.Tests.Loading;

/// <summary>A clock in milliseconds that moves only when a test (or a fake build step) moves it.</summary>
public sealed class FakeClock
{
    public double Now { get; private set; }

    public void Advance(double milliseconds) => Now += milliseconds;
}

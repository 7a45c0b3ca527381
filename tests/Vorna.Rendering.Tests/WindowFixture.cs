using Raylib_cs;

namespace Vorna.Rendering.Tests;

/// <summary>Opens the one raylib window of the test run (under the virtual screen of the test runner).</summary>
public sealed class WindowFixture : IDisposable
{
    public WindowFixture()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(540, 960, "Vorna rendering tests");
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("No window: run the tests under a display (xvfb-run).");
    }

    public void Dispose() => Raylib.CloseWindow();
}

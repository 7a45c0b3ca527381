namespace Vorna.EndToEnd.Tests.Store;

/// <summary>The store in the real program: a video from the local ad service, watched to the end, pays 50 tokens.</summary>
public sealed class StoreVideoTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public StoreVideoTests() => DesktopProgram.RequireDisplay();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public async Task A_watched_video_from_the_store_grants_50_tokens()
    {
        // The offer sits at (270, 648) on the 540x960 screen; the local video runs 5 s, then its close button is at (480, 60).
        // The ad service loads on its own thread in real time (about 0.7 s), so the press waits 10 game seconds: even
        // unthrottled frames cannot outrun that load.
        var replay = _dir.Write("store.jsonl",
            """{"type":"header","version":1,"seed":5,"fixedStep":true}""",
            """{"frame":600,"type":"down","x":270,"y":648}""",
            """{"frame":603,"type":"up","x":270,"y":648}""",
            """{"frame":940,"type":"down","x":480,"y":60}""",
            """{"frame":943,"type":"up","x":480,"y":60}""");
        var run = await DesktopProgram.RunAsync(["--data-dir", _dir["data"], "--no-audio", "--start-scene", "Store", "--replay", replay, "--quit-after", "16.5"]);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("Player ready: registered, 500 tokens", run.Stdout);
        Assert.Contains("[OVRA ADS] show completed", run.Stdout);
        Assert.Contains("Store: +50 tokens for a video, 550 in all.", run.Stdout);
        Assert.DoesNotContain("is not ready", run.Stdout); // paid for a real view, not the failure fallback
    }
}

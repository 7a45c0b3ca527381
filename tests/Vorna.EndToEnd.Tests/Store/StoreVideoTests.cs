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
        var replay = _dir.Write("store.jsonl",
            """{"type":"header","version":1,"seed":5,"fixedStep":true}""",
            """{"frame":120,"type":"down","x":270,"y":648}""",
            """{"frame":123,"type":"up","x":270,"y":648}""",
            """{"frame":460,"type":"down","x":480,"y":60}""",
            """{"frame":463,"type":"up","x":480,"y":60}""");
        var run = await DesktopProgram.RunAsync(["--data-dir", _dir["data"], "--no-audio", "--start-scene", "Store", "--replay", replay, "--quit-after", "8.5"]);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("Player ready: registered, 500 tokens", run.Stdout);
        Assert.Contains("[OVRA ADS] show completed", run.Stdout);
        Assert.Contains("Store: +50 tokens for a video, 550 in all.", run.Stdout);
        Assert.DoesNotContain("is not ready", run.Stdout); // paid for a real view, not the failure fallback
    }
}

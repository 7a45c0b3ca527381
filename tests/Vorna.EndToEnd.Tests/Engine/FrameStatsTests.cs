using System.Text.Json;
using System.Text.RegularExpressions;

namespace Vorna.EndToEnd.Tests.Engine;

/// <summary>A short level run with --frame-stats leaves a statistics file that accounts for every frame it drew, and for every loading frame in a swap.</summary>
public sealed partial class FrameStatsTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public FrameStatsTests() => DesktopProgram.RequireDisplay();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public async Task A_level_run_writes_play_and_loading_statistics_that_add_up_to_its_frames()
    {
        var file = _dir["stats/frames.json"];
        var run = await DesktopProgram.RunAsync(
            ["--data-dir", _dir["data"], "--offline", "--no-audio", "--fixed-step", "--start-scene", "Scenes/Levels/Hexaworld/Level1", "--quit-after", "3", "--frame-stats", file],
            TimeSpan.FromMinutes(3));
        Assert.True(run.ExitCode == 0, run.ToString());
        var quit = QuitLine().Match(run.Stdout);
        var totalFrames = int.Parse(quit.Groups[1].Value);

        // A fixed-step run builds a scene between its counted frames, in timed slices: those count as loading too.
        var between = int.Parse(quit.Groups[2].Value);
        Assert.True(between >= 1, "the scenes were not built between counted frames");

        using var json = JsonDocument.Parse(File.ReadAllText(file));
        var root = json.RootElement;
        var play = Times(root.GetProperty("play"));
        var loading = Times(root.GetProperty("loading"));
        Assert.Equal(totalFrames + between, play.Frames + loading.Frames);
        // Three seconds of the level are play; the level's own load came first.
        Assert.True(play.Frames >= 120, $"only {play.Frames} frames of play");
        Assert.True(loading.Frames >= 1, "the level's load was not counted as loading");

        var worst = root.GetProperty("worst").EnumerateArray().ToArray();
        Assert.Equal(10, worst.Length);
        var ms = worst.Select(w => w.GetProperty("ms").GetDouble()).ToArray();
        Assert.Equal(ms.OrderByDescending(m => m), ms);
        Assert.Equal(play.Max, ms[0], 3);
        // The ten slowest of over a hundred frames are no faster than the median (to the histogram's 0.05 ms).
        Assert.True(ms[^1] >= play.P50 - 0.05, $"the worst ten include a frame faster than the median {play.P50} ms");
        var frames = worst.Select(w => w.GetProperty("frame").GetInt32()).ToArray();
        Assert.Equal(frames.Length, frames.Distinct().Count());
        Assert.All(frames, f => Assert.InRange(f, 1, totalFrames));
        Assert.All(worst, w => Assert.InRange(w.GetProperty("gameTime").GetDouble(), 0, totalFrames / 60.0 + 0.01));

        Assert.True(root.GetProperty("firstFrameMs").GetDouble() > 0, "no time to the first frame");

        // The loading frames fall into swaps, each named by the scenes it loaded; the level's own swap is among them.
        var swaps = root.GetProperty("swaps").EnumerateArray().ToArray();
        Assert.NotEmpty(swaps);
        Assert.Equal(loading.Frames, swaps.Sum(s => s.GetProperty("frames").GetInt32()));
        Assert.Equal(loading.Max, swaps.Max(s => s.GetProperty("maxMs").GetDouble()), 3);
        Assert.Contains(swaps, s => s.GetProperty("scenes").GetString()!.Split(", ").Contains("Scenes/Levels/Hexaworld/Level1"));
        Assert.DoesNotContain(swaps, s => s.GetProperty("scenes").GetString()!.Split(", ").Contains("Loader"));
        Assert.All(swaps, s => Assert.InRange(s.GetProperty("framesOver50Ms").GetInt32(), 0, s.GetProperty("frames").GetInt32()));
        var firsts = swaps.Select(s => s.GetProperty("firstFrame").GetInt32()).ToArray();
        Assert.Equal(firsts.Order(), firsts);

        // What each slow frame did on the main thread, and what play allocated in all, are counted, never negative.
        Assert.All(worst, w => Assert.True(w.GetProperty("jitMethods").GetInt32() >= 0 && w.GetProperty("allocatedBytes").GetInt64() >= 0, w.ToString()));
        var allocation = root.GetProperty("playAllocation");
        Assert.InRange(allocation.GetProperty("framesAllocating").GetInt32(), 0, play.Frames);
        Assert.True(allocation.GetProperty("bytes").GetInt64() >= worst.Sum(w => w.GetProperty("allocatedBytes").GetInt64()), "play allocated less than its slowest frames did");
    }

    private static (int Frames, double P50, double P99, double Max) Times(JsonElement e)
    {
        var t = (e.GetProperty("frames").GetInt32(), e.GetProperty("p50").GetDouble(), e.GetProperty("p99").GetDouble(), e.GetProperty("max").GetDouble());
        if (t.Item1 > 0) Assert.True(t.Item2 > 0 && t.Item2 <= t.Item3 && t.Item3 <= t.Item4, $"percentiles out of order: {e}");
        return t;
    }

    [GeneratedRegex(@"Quitting after [0-9.]+ s \(([0-9]+) frames, ([0-9]+) more timed while scenes were built")]
    private static partial Regex QuitLine();
}

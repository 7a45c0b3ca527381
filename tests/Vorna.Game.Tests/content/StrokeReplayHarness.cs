using System.Numerics;
using System.Text.Json;
using Vorna.Game.Tests.Level;

namespace Vorna.Game.Tests.Content;

/// <summary>
/// Plays a world's recorded stroke files headless on the level clock: event frame k is applied k frames after the
/// frame in which the level logic started, one fixed 1/60 s step per frame, with the file's seed.
/// </summary>
public abstract class StrokeReplayHarness : LevelHarness
{
    private static readonly string RepoRoot = FindRepoRoot();

    /// <summary>Opens Scenes/Levels/WORLD/LevelN, replays the stroke file and lets the level judge the line.</summary>
    protected void Replay(string world, int level, string suffix)
    {
        var path = Path.Combine(RepoRoot, "tests", "Vorna.EndToEnd.Tests", "Worlds", "Strokes", world, $"Level{level}{suffix}.jsonl");
        var events = new List<JsonElement>();
        foreach (var line in File.ReadLines(path))
        {
            if (string.IsNullOrWhiteSpace(line)) continue;
            var e = JsonDocument.Parse(line).RootElement;
            if (e.GetProperty("type").GetString() == "header")
            {
                Assert.Equal("level", e.GetProperty("clock").GetString());
                Engine.Random.Reseed(e.GetProperty("seed").GetInt32());
                continue;
            }

            events.Add(e);
        }

        // OpenLevel steps two frames; the level logic starts in the first of them (level frame 0).
        OpenLevel($"Scenes/Levels/{world}/Level{level}");
        var frame = 1;
        foreach (var e in events)
        {
            var at = e.GetProperty("frame").GetInt32();
            if (at > frame)
            {
                Host.Step(at - frame);
                frame = at;
            }

            var world2 = new Vector2((e.GetProperty("x").GetSingle() - 270f) / 96f, (480f - e.GetProperty("y").GetSingle()) / 96f);
            var screen = Screen(world2.X, world2.Y);
            switch (e.GetProperty("type").GetString())
            {
                case "down":
                    Finger.Press(screen);
                    break;
                case "up":
                    Finger.MoveTo(screen);
                    Finger.Release();
                    break;
                default:
                    Finger.MoveTo(screen);
                    break;
            }
        }

        // Feedback takes 0.3 s a marker and a second more before the level completes or resumes.
        Host.Step(480);
    }

    private static string FindRepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Vorna.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("Vorna.sln not found above the test folder.");
    }
}

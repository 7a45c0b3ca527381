using System.Text.Json;

namespace Vorna.EndToEnd.Tests.Hexaworld;

/// <summary>A recorded stroke of the Hexaworld replays, and the game time of its release.</summary>
internal sealed class StrokeFile
{
    private const float FixedStep = 1f / 60f;

    private StrokeFile(string path, int releaseFrame)
    {
        Path = path;
        ReleaseFrame = releaseFrame;
    }

    public string Path { get; }

    public int ReleaseFrame { get; }

    /// <summary>Game seconds at the release: every frame of a fixed-step replay is one 1/60 s step.</summary>
    public float ReleaseTime => ReleaseFrame * FixedStep;

    public static StrokeFile Load(string name)
    {
        var path = System.IO.Path.Combine(DesktopProgram.RepoRoot, "tests", "Vorna.EndToEnd.Tests", "Hexaworld", "Strokes", name + ".jsonl");
        var releases = new List<int>();
        foreach (var line in File.ReadLines(path))
        {
            if (string.IsNullOrWhiteSpace(line)) continue;
            using var doc = JsonDocument.Parse(line);
            var e = doc.RootElement;
            if (e.GetProperty("type").GetString() == "up") releases.Add(e.GetProperty("frame").GetInt32());
        }

        Assert.True(releases.Count == 1, $"{path}: expected one stroke, found {releases.Count} releases");
        return new StrokeFile(path, releases[0]);
    }
}

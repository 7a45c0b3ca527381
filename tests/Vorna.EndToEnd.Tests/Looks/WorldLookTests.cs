/*
 * Opens levels and the effects gallery in the real program and checks the log and the screenshots.
 * The list of worlds is read from the JSON files in the repository's Assets folder, so a new world
 * with a first level is tested without a change here. FirstLevel serves both the list and the
 * test, which keeps the scene that was found and the scene that is opened the same. Runs use a
 * fixed step, and each test has its own temporary data folder.
 */
using System.Text.Json;

namespace Vorna.EndToEnd.Tests.Looks;

/// <summary>
/// Each world's look in the real window: the first level of every world in the build opens through its look
/// template with every effect styling (no missing material, texture or shader), and a screenshot of it is kept
/// ("Screenshots/WORLD/Level1-look.png"; the replay tests keep "LevelN-start.png"). The effects gallery turns its
/// pages on game time.
/// </summary>
public sealed class WorldLookTests : IDisposable
{
    private static readonly string Assets = Path.Combine(DesktopProgram.RepoRoot, "src", "Vorna.Game", "Assets");

    private readonly TempFolder _dir = new();

    public WorldLookTests() => DesktopProgram.RequireDisplay();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Leaves out Tutorial, worlds whose level list is empty, and worlds whose first level has no
    /// scene file. Ordinal sorting keeps the order of the cases the same on every machine.
    /// </summary>
    public static TheoryData<string> WorldsWithLevels()
    {
        var data = new TheoryData<string>();
        foreach (var file in Directory.GetFiles(Path.Combine(Assets, "Worlds"), "*.json").Order(StringComparer.Ordinal))
        {
            var world = Path.GetFileNameWithoutExtension(file);
            if (world != "Tutorial" && FirstLevel(world) is { } level && File.Exists(Path.Combine(Assets, "Scenes", "Levels", world, level + ".json"))) data.Add(world);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(WorldsWithLevels))]
    public async Task The_first_level_opens_with_the_worlds_look(string world)
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "Screenshots", world);
        Directory.CreateDirectory(folder);
        var shot = Path.Combine(folder, FirstLevel(world) + "-look.png");
        // The Screenshots folder outlives the test run, so an old picture is removed first;
        // otherwise a run that saved nothing could pass on it. The folder has to exist by now,
        // because File.Delete throws on a missing directory but not on a missing file.
        File.Delete(shot);

        var run = await DesktopProgram.RunAsync(
            ["--data-dir", _dir["data"], "--offline", "--no-audio", "--fixed-step", "--start-scene", $"Scenes/Levels/{world}/{FirstLevel(world)}",
             "--screenshot", "1.5:" + shot, "--quit-after", "2"], TimeSpan.FromSeconds(90));

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain("Camera effect", run.Stdout);
        Assert.DoesNotContain("Shader", run.Output);
        Assert.DoesNotContain("Texture file", run.Output);
        var image = PngImage.Load(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));
    }

    [Fact]
    public async Task The_effects_gallery_turns_its_pages_every_three_seconds_of_game_time()
    {
        var first = Path.Combine(_dir["shots"], "first.png");
        var second = Path.Combine(_dir["shots"], "second.png");
        // At three seconds a page, page 1 covers 0 to 3 s, page 2 covers 3 to 6 s and page 3
        // starts at 6 s. The shots at 1.5 and 4.5 s fall in the middle of pages 1 and 2, and
        // quitting at 7 s leaves page 4 unreached.
        var run = await DesktopProgram.RunAsync(
            ["--data-dir", _dir["data"], "--offline", "--no-audio", "--fixed-step", "--start-scene", "EffectsGallery",
             "--screenshot", "1.5:" + first, "--screenshot", "4.5:" + second, "--quit-after", "7"], TimeSpan.FromSeconds(90));

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("EffectsGallery: page 1/35 BlueNoise", run.Stdout);
        Assert.Contains("EffectsGallery: page 2/35 CRTPass1", run.Stdout);
        Assert.Contains("EffectsGallery: page 3/35 CRTPass2", run.Stdout);
        Assert.DoesNotContain("EffectsGallery: page 4/35", run.Stdout);
        Assert.DoesNotContain("Camera effect", run.Stdout);
        Assert.DoesNotContain("Shader", run.Output);
        Assert.False(PngImage.Load(first).SamePixels(PngImage.Load(second)), "the page did not turn after three seconds");
    }

    /// <summary>
    /// Gives null for an empty "levels" array, and throws if the property is missing. The query is
    /// finished before the document is disposed, so the returned string does not depend on it.
    /// </summary>
    private static string? FirstLevel(string world)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(Assets, "Worlds", world + ".json")));
        return doc.RootElement.GetProperty("levels").EnumerateArray().Select(l => l.GetString()).FirstOrDefault();
    }
}

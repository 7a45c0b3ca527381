namespace Vorna.EndToEnd.Tests.Worlds;

/// <summary>
/// Every level of every playable world, played in the real window from its recorded strokes (fixed steps, the
/// record's seed, the level clock): the winning stroke completes the level with one line and saves a start
/// screenshot ("Screenshots/WORLD/LevelN-start.png" in the test output folder), the wrong stroke is refused. A
/// world's runs go several at a time, each in its own process and data folder.
/// </summary>
public sealed class WorldReplayTests
{
    private static readonly int ParallelRuns = Math.Clamp(Environment.ProcessorCount / 3, 2, 6);

    public WorldReplayTests() => DesktopProgram.RequireDisplay();

    public static TheoryData<string> Worlds()
    {
        var data = new TheoryData<string>();
        foreach (var world in WorldCatalogueFiles.Worlds()) data.Add(world);
        return data;
    }

    [Theory]
    [MemberData(nameof(Worlds))]
    public async Task Every_level_is_won_by_its_stroke_and_refuses_its_wrong_stroke(string world)
    {
        // A world without levels in this build is shown as coming soon and has nothing to replay.
        if (!WorldCatalogueFiles.IsPlayable(world)) return;

        var runs = WorldCatalogueFiles.Levels(world)
            .SelectMany(level => new[] { new WorldLevelRun(world, level, winning: true), new WorldLevelRun(world, level, winning: false) })
            .ToList();
        using var slots = new SemaphoreSlim(ParallelRuns);
        var outcomes = await Task.WhenAll(runs.Select(async run =>
        {
            await slots.WaitAsync();
            try
            {
                return await run.PlayAsync();
            }
            finally
            {
                slots.Release();
            }
        }));

        var failures = outcomes.OfType<string>().ToList();
        Assert.True(failures.Count == 0, $"{failures.Count} of {runs.Count} runs of {world} went wrong:\n\n" + string.Join("\n\n", failures));
    }
}

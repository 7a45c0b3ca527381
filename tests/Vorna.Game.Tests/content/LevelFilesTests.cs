/*
 * Opens each listed level headless, steps it briefly and judges it by its log: the start must be
 * reported, and neither an error nor a " not set" message may appear. Errors that begin with
 * "World '" are let through.
 */
using Vorna.Engine.Core;

namespace Vorna.Game.Tests.Content;

public sealed class LevelFilesTests : ContentHarness
{
    /// <summary>
    /// Yields 5 + 3 * 3 = 14 names, relative to Scenes/Levels/; a level missing from these loops is
    /// not tested here.
    /// </summary>
    public static TheoryData<string> Levels
    {
        get
        {
            var data = new TheoryData<string>();
            foreach (var n in new[] { 1, 2, 3, 4, 5 }) data.Add($"Depthune/Level{n}");
            foreach (var w in new[] { 1, 2, 3 })
            {
                foreach (var n in new[] { 1, 2, 3 }) data.Add($"Karelia{w}/Level{n}");
            }

            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_level_loads_with_its_look_and_its_script_wired_to_every_shape(string level)
    {
        OpenLevel("Scenes/Levels/" + level);
        Host.Step(3);
        Assert.True(Log.Contains($"Level Scenes/Levels/{level}: started"));
        // The world's pictures need the window's texture loader; everything the level itself names must resolve.
        Assert.Empty(Log.Lines.Where(l => (l.Level >= Microsoft.Extensions.Logging.LogLevel.Error && !l.Text.StartsWith("World '", StringComparison.Ordinal))
            || l.Text.Contains(" not set", StringComparison.Ordinal)).Select(l => l.Text));
        // Run last, this also fails if the scene has no object called Main Camera, since the
        // lookup would give null.
        Assert.Equal("MainCamera", Camera().Tag);
    }

    private static GameObject Camera() => GameObject.Find("Main Camera")!;
}

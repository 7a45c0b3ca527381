using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;
using Vorna.Solve.Evaluation;

namespace Vorna.Solve.Tests.Evaluation;

/// <summary>
/// The solver plays a level hundreds of times in one process, and every stroke it keeps is replayed in a fresh
/// process: a second run of a level in the same process must see exactly what the first saw.
/// </summary>
public sealed class RepeatRunTests
{
    public static TheoryData<string, int, int, float, float, float, float> Runs => new()
    {
        // The staircase ball walks its platforms out and in, moving the colour cycle on.
        { "Scenes/Levels/Grayvity2/Level5", 1000, 168, 52, 904, 87, 292 },
        { "Scenes/Levels/Grayvity1/Level4", 700, 120, 100, 800, 400, 300 },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void Two_runs_of_a_stroke_in_one_process_give_identical_trajectories(string name, int frames, int press, float x0, float y0, float x1, float y1)
    {
        var scene = LevelScene.Resolve(name)!;
        var stroke = new Stroke(press, [new Vector2(x0, y0), new Vector2(x1, y1)], 7f);

        var first = Trajectory(scene, stroke, frames);
        var second = Trajectory(scene, stroke, frames);

        Assert.NotEmpty(first);
        Assert.Equal(first.Count, second.Count);
        for (var i = 0; i < first.Count; i++) Assert.True(first[i] == second[i], $"first run {first[i]}, second run {second[i]}");
    }

    // Every 10th frame: the position and colour of every object that shows a sprite.
    private static List<string> Trajectory(LevelScene scene, Stroke stroke, int frames)
    {
        using var level = HeadlessLevel.Open(scene, 1)!;
        level.Replay(StrokeFile.ToRecord(stroke, 1));
        var samples = new List<string>();
        for (var f = 0; f < frames; f++)
        {
            level.Step();
            if (f % 10 != 0) continue;
            foreach (var sprite in GameObject.FindObjectsOfType<SpriteRenderer>())
            {
                var p = sprite.Transform.Position;
                samples.Add($"frame {level.LevelFrame}: {sprite.GameObject.Name} at ({p.X:F4}, {p.Y:F4}) in {sprite.Color}");
            }
        }

        return samples;
    }
}

using Vorna.Engine.Core;

namespace Vorna.Engine.Tests.Loading;

/// <summary>
/// A scene built under a time share per frame: no frame begins a step it does not expect to fit in its share (a
/// step too long for any share runs alone in its frame), every frame moves the build on, and the scene appears
/// whole, in the frame after its last step, so that frame only wakes it.
/// </summary>
public sealed class TimedLoadBudgetTests : SceneTest
{
    private const double Share = 8;

    public static TheoryData<string, double[]> Builds => new()
    {
        { "even steps that fill a share unevenly", [3, 3, 3, 3, 3, 3, 3, 3, 3, 3] },
        { "short steps, then long ones", [1, 1, 1, 1, 1, 1, 7, 7, 7, 1, 1] },
        { "a step just under the share after short ones", [2, 2, 2, 7.5, 2, 2, 2] },
        { "steps that grow", [0.5, 1, 2, 3, 4, 5, 6, 7, 8] },
        { "a step longer than any share", [1, 2, 12, 1, 1, 3, 3] },
    };

    [Theory]
    [MemberData(nameof(Builds))]
    public void No_frame_builds_past_its_share_and_the_scene_appears_whole(string build, double[] costs)
    {
        var clock = new FakeClock();
        var source = new CostedSource("Costed", clock, costs);
        Engine.Scenes.AddSource(source);
        Engine.Scenes.Budget = new TimedLoadBudget(Share, () => clock.Now);
        var op = Engine.Scenes.LoadSceneAsync("Costed", LoadSceneMode.Additive);
        var shownIn = -1;
        op.Completed += _ => shownIn = Time.frameCount;

        for (var frame = 0; frame < 100 && !op.IsDone; frame++)
        {
            Assert.Null(GameObject.Find("Step0"));
            Host.Step();
        }

        Assert.True(op.Succeeded, build);
        Assert.Equal(costs.Length, op.Scene!.RootCount);
        Assert.NotNull(GameObject.Find("Step" + (costs.Length - 1)));
        var frames = source.StepsByFrame.Keys.Order().ToArray();
        Assert.Equal(Enumerable.Range(frames[0], frames.Length), frames); // every frame moved the build on
        Assert.Equal(frames[^1] + 1, shownIn); // switched on in a frame of its own
        foreach (var (frame, steps) in source.StepsByFrame)
        {
            // Within the share, or the frame's last step was longer than any of the few before it (no clock can
            // foresee that one) and the steps before it fitted.
            var spent = steps.Sum(i => costs[i]);
            var last = steps[^1];
            var foreseen = costs.Skip(Math.Max(0, last - 4)).Take(Math.Min(4, last)).DefaultIfEmpty(0).Max();
            var fits = spent <= Share || steps.Count == 1 || costs[last] > foreseen && spent - costs[last] <= Share;
            Assert.True(fits, $"{build}: frame {frame} built steps {string.Join(",", steps)} for {spent} ms");
        }
    }

    [Fact]
    public void Short_steps_fill_most_of_the_share()
    {
        var clock = new FakeClock();
        var costs = Enumerable.Repeat(1.0, 40).ToArray();
        var source = new CostedSource("Costed", clock, costs);
        Engine.Scenes.AddSource(source);
        Engine.Scenes.Budget = new TimedLoadBudget(Share, () => clock.Now);
        var op = Engine.Scenes.LoadSceneAsync("Costed", LoadSceneMode.Additive);

        Assert.True(Host.StepUntil(() => op.IsDone, 100));
        Assert.All(source.StepsByFrame.Values.SkipLast(1), steps => Assert.InRange(steps.Count, 7, 8));
    }
}

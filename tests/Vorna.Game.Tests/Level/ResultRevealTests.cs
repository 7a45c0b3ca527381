using System.Collections;
using KVT;
using Vorna.Engine.Core;
using Vorna.Engine.Routines;
using Vorna.Game.Level;
using Vorna.Testing;

namespace Vorna.Game.Tests.Level;

/// <summary>
/// A line's feedback runs as one reused routine body; each of its steps must still run in the frame, and in the
/// order, that a routine of its own started at the release would run it.
/// </summary>
public sealed class ResultRevealTests
{
    public static TheoryData<string, float[], bool[], int> Plans => new()
    {
        // name, delay of each step (seconds), runs at once when it has no delay, frames stepped before the release
        { "a marker a step, then the shake", [0f, 0.3f, 0.6f, 0.9f], [true, false, false, false], 0 },
        { "markers and minimap marks due together", [0f, 0f, 0.3f, 0.3f, 0.6f, 0.6f, 0.6f], [true, false, false, false, false, false, false], 7 },
        { "marks only, all due next frame", [0f, 0f, 0f], [false, false, false], 13 },
        { "long feedback late in the level", [0f, 0.3f, 0.6f, 0.9f, 1.2f, 1.5f, 1.8f, 2.1f, 2.4f], [true, false, false, false, false, false, false, false, false], 1337 },
        { "steps out of order", [0.6f, 0f, 0.3f, 0.3f], [false, true, false, false], 59 },
    };

    [Theory]
    [MemberData(nameof(Plans))]
    public void Every_step_runs_in_the_frame_and_order_of_a_routine_of_its_own(string name, float[] delays, bool[] now, int framesBefore)
    {
        Assert.NotNull(name);
        using var scene = new SceneTest();
        var host = scene.Host;
        var owner = new GameObject("owner").AddComponent<Probe>();
        host.Step(framesBefore);

        // Twice in a row, so the second release runs on the routine object the first one left.
        var reveal = new ResultReveal(step => owner.Ran.Add(("reveal", (int)step.Entry, Time.frameCount)));
        Routine? first = null;
        for (var release = 0; release < 2; release++)
        {
            owner.Ran.Clear();
            for (var i = 0; i < delays.Length; i++)
            {
                var id = i;
                owner.StartRoutine(now[i] ? Marker(delays[i], () => owner.Ran.Add(("own", id, Time.frameCount))) : KVTHelpers.delay(delays[i], () => owner.Ran.Add(("own", id, Time.frameCount))));
            }

            reveal.Clear();
            for (var i = 0; i < delays.Length; i++) reveal.Add(new RevealStep { Entry = (MatchingResultType)i }, delays[i], now[i]);
            reveal.Routine = owner.StartRoutine(reveal, reveal.Routine);
            host.StepSeconds(delays.Max() + 0.2f);

            var own = owner.Ran.Where(r => r.Who == "own").Select(r => (r.Step, r.Frame)).ToList();
            var kept = owner.Ran.Where(r => r.Who == "reveal").Select(r => (r.Step, r.Frame)).ToList();
            Assert.Equal(delays.Length, own.Count);
            Assert.Equal(own, kept);
            Assert.True(reveal.Routine.IsDone);
            first ??= reveal.Routine;
            Assert.Same(first, reveal.Routine);
        }
    }

    // A marker's routine: no wait at all when it has no delay.
    private static IEnumerator Marker(float delay, Action show)
    {
        if (delay > 0f) yield return new WaitForSeconds(delay);
        show();
    }

    public sealed class Probe : Behaviour
    {
        public List<(string Who, int Step, int Frame)> Ran { get; } = [];
    }
}

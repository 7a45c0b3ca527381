/*
 * Checks in which frame routines, delayed calls and posted callbacks run, on a host whose frames
 * last 0.1 s. The constructor puts a Probe on a new object; its methods write entries such as
 * "w:end@5", where the number is Time.frameCount. That count is 0 until the first Host.Step, and
 * StartRoutine runs a routine up to its first yield at once, so a routine started in the test body
 * begins in frame 0.
 */
using System.Collections;
using Vorna.Engine.Core;
using Vorna.Engine.Routines;

namespace Vorna.Engine.Tests.Core;

public sealed class RoutineTests : SceneTest
{
    private readonly Probe _probe;

    public RoutineTests()
        : base(new SceneTestOptions { FrameSeconds = 0.1f })
    {
        _probe = new GameObject("probe").AddComponent<Probe>();
    }


    private sealed class Probe : Behaviour
    {
        public List<string> Log { get; } = [];

        public int Ticks { get; private set; }

        public void Tick() => Log.Add($"tick@{Time.frameCount}");

        public void Once() => Log.Add($"once@{Time.frameCount}");

        public IEnumerator Waits(object instruction, string label)
        {
            Log.Add($"{label}:start@{Time.frameCount}");
            yield return instruction;
            Log.Add($"{label}:end@{Time.frameCount}");
        }

        /// <summary>
        /// Yields another enumerator instead of a wait instruction, so the outer part goes on only
        /// when the inner one has ended.
        /// </summary>
        public IEnumerator Nested()
        {
            Log.Add("outer:start");
            yield return Waits(null!, "inner");
            Log.Add($"outer:end@{Time.frameCount}");
        }

        /// <summary>
        /// Has no end of its own, so a finished handle or a standing Ticks proves that the engine
        /// stopped or refused it.
        /// </summary>
        public IEnumerator Forever()
        {
            while (true)
            {
                Ticks++;
                yield return null;
            }
        }
    }

    /// <summary>
    /// Worked out: 0.1 + 0.3 = 0.4 s is the start of frame 5, and 0.1 + 0.2 = 0.3 s that of frame
    /// 4. Null waits one frame, while the end of frame still falls in frame 2.
    /// </summary>
    public static TheoryData<string, object?, string> Waits => new()
    {
        // Frames last 0.1 s; frame N starts at game time (N-1)*0.1. The routine starts in frame 2 at 0.1 s.
        { "next frame", null, "w:end@3" },
        { "seconds", new WaitForSeconds(0.3f), "w:end@5" },
        { "realtime seconds", new WaitForSecondsRealtime(0.2f), "w:end@4" },
        { "end of frame", WaitForEndOfFrame.Instance, "w:end@2" },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void A_routine_resumes_when_its_wait_is_over(string _, object? instruction, string expectedEnd)
    {
        Host.Step();
        // Posting delays the start into the next frame, number 2, so the wait is measured from
        // inside a running frame. Six more steps reach frame 7, past the latest expected end.
        Host.Engine.Dispatcher.Post(() => _probe.StartRoutine(_probe.Waits(instruction!, "w")));
        Host.Step(6);
        Assert.Equal(["w:start@2", expectedEnd], _probe.Log);
    }

    [Fact]
    public void Wait_until_resumes_in_the_first_frame_the_condition_holds()
    {
        var open = false;
        _probe.StartRoutine(_probe.Waits(new WaitUntil(() => open), "u"));
        Host.Step(3);
        Assert.Single(_probe.Log);
        // Opened between frames 3 and 4, so frame 4 is the first that can see it.
        open = true;
        Host.Step();
        Assert.Equal("u:end@4", _probe.Log[1]);
    }

    [Fact]
    public void Nested_routines_run_inside_their_parent()
    {
        _probe.StartRoutine(_probe.Nested());
        Host.Step(2);
        // The inner routine waits one frame, and the outer one resumes in the same frame 1 in
        // which the inner ends, without losing another.
        Assert.Equal(["outer:start", "inner:start@0", "inner:end@1", "outer:end@1"], _probe.Log);
    }

    [Fact]
    public void Routines_end_with_their_object()
    {
        _probe.StartRoutine(_probe.Forever());
        Host.Step(3);
        var ticks = _probe.Ticks;
        _probe.GameObject.SetActive(false);
        // Switching the object on again must not revive the routine: Ticks stays as it was for
        // three more frames.
        _probe.GameObject.SetActive(true);
        Host.Step(3);
        Assert.Equal(ticks, _probe.Ticks);

        var routine = _probe.StartRoutine(_probe.Forever());
        GameObject.Destroy(_probe.GameObject);
        // Destroy is deferred, so frames must pass before the handle can be done.
        Host.Step(2);
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void Starting_on_an_inactive_object_is_refused_with_a_warning()
    {
        var warnings = new List<string>();
        Host.Engine.Log.Logged += (_, m) => warnings.Add(m);
        _probe.GameObject.SetActive(false);
        var routine = _probe.StartRoutine(_probe.Forever());
        Assert.True(routine.IsDone);
        Assert.Contains(warnings, w => w.Contains("inactive", StringComparison.Ordinal));
    }

    [Fact]
    public void Invoke_and_InvokeRepeating_follow_game_time_and_can_be_cancelled()
    {
        _probe.Invoke(nameof(Probe.Once), 0.25f);
        _probe.InvokeRepeating(nameof(Probe.Tick), 0.1f, 0.2f);
        Assert.True(_probe.IsInvoking(nameof(Probe.Tick)));
        Host.Step(6); // game time at frame starts: 0, .1, .2, .3, .4, .5
        // Once is due at 0.25 s and runs in the first frame starting no earlier, frame 4 at 0.3 s.
        // Tick is due at 0.1, 0.3 and 0.5 s, which gives frames 2, 4 and 6.
        Assert.Equal(["tick@2", "once@4", "tick@4", "tick@6"], _probe.Log);
        _probe.CancelInvoke(nameof(Probe.Tick));
        Assert.False(_probe.IsInvoking(nameof(Probe.Tick)));
        Host.Step(4);
        Assert.Equal(4, _probe.Log.Count);
    }

    [Fact]
    public void Invoking_an_unknown_method_logs_an_error()
    {
        var errors = new List<string>();
        Host.Engine.Log.Logged += (_, m) => errors.Add(m);
        _probe.Invoke("NoSuchMethod", 0f);
        // No step is made, so the error has to be logged by Invoke itself.
        Assert.Contains(errors, e => e.Contains("NoSuchMethod", StringComparison.Ordinal));
        Assert.False(_probe.IsInvoking());
    }

    [Fact]
    public void Callbacks_posted_from_other_threads_run_on_the_next_frame()
    {
        var ran = 0;
        var threads = Enumerable.Range(0, 8).Select(_ => new Thread(() =>
        {
            for (var i = 0; i < 100; i++) Host.Engine.Dispatcher.Post(() => ran++);
        })).ToList();
        threads.ForEach(t => t.Start());
        // Joining makes sure that all 8 × 100 posts are queued before the step. The plain ran++
        // could lose counts if callbacks overlapped, so 800 needs them run one after another as
        // well as none dropped.
        threads.ForEach(t => t.Join());
        Assert.Equal(0, ran);
        Host.Step();
        Assert.Equal(800, ran);
    }
}

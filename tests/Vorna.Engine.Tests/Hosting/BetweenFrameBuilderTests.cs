using Vorna.Engine.Core;
using Vorna.Engine.Hosting;
using Vorna.Engine.Tests.Loading;

namespace Vorna.Engine.Tests.Hosting;

/// <summary>
/// A fixed-step host builds queued scenes between its counted frames: game time stands still, so the loader's
/// picture is never redrawn unchanged (only a window that shows nothing yet, or was resized, is drawn), the window
/// keeps answering its events, and the load still lands whole in the next counted frame. Played in real time, the
/// build is spread over frames and the loader moves on in every one of them.
/// </summary>
public sealed class BetweenFrameBuilderTests : SceneTest
{
    private const double Share = 8;
    private static readonly double[] Costs = [5, 5, 5, 5, 5, 5, 5, 5, 5, 5, 5];

    private readonly FakeClock _clock = new();

    [Theory]
    [InlineData(false, false, 0)]
    [InlineData(true, false, 1)] // nothing drawn yet: the first picture is drawn once, then left alone
    [InlineData(false, true, 1)] // resized once: redrawn once at the new size
    public void A_build_between_frames_redraws_only_a_stale_picture_and_lands_in_the_next_frame(bool neverDrawn, bool resizedOnce, int redraws)
    {
        var source = new CostedSource("Costed", _clock, Costs);
        Engine.Scenes.AddSource(source);
        var window = new FakeWindow { PictureStale = neverDrawn, ResizeOnSlice = resizedOnce ? 2 : -1 };
        var builder = new BetweenFrameBuilder(Engine, new TimedLoadBudget(Share, () => _clock.Now));
        var op = Engine.Scenes.LoadSceneAsync("Costed", LoadSceneMode.Additive);
        var frameBefore = Time.frameCount;

        builder.Run(window);

        Assert.Equal(frameBefore, Time.frameCount); // no counted frame passed
        Assert.Equal(redraws, window.Redraws);
        Assert.True(window.Slices >= Costs.Length / 2, $"the build ran in {window.Slices} slices");
        Assert.Equal(window.Slices, builder.Slices);
        // Every slice that left the build unfinished and drew nothing handled the window's events instead.
        Assert.InRange(window.Responsive, window.Slices - 1 - redraws, window.Slices - redraws);
        Assert.False(Engine.Scenes.HasUnbuiltLoad);
        Assert.Null(GameObject.Find("Step0")); // built, not shown yet

        Host.Step();
        Assert.True(op.Succeeded, op.Error?.Message);
        Assert.Equal(Costs.Length, op.Scene!.RootCount);
        Assert.Single(source.StepsByFrame); // all of it built before that one frame
    }

    [Fact]
    public void A_slice_that_only_waits_for_a_worker_rests_and_is_no_loading_frame()
    {
        var worker = new TaskCompletionSource();
        Engine.Scenes.AddSource(new WaitingSource("Waits", worker.Task));
        var window = new FakeWindow { FinishOnWait = 3, Worker = worker };
        var builder = new BetweenFrameBuilder(Engine, new TimedLoadBudget(Share, () => _clock.Now));
        var op = Engine.Scenes.LoadSceneAsync("Waits", LoadSceneMode.Additive);

        builder.Run(window);

        Assert.Equal(3, window.Waits);
        Assert.Equal(0, window.Redraws);
        Assert.Equal(2, builder.Slices); // the slice before the wait and the one after it
        Assert.Equal(window.Slices, builder.Slices);
        Host.Step();
        Assert.True(op.Succeeded, op.Error?.Message);
    }

    [Fact]
    public void A_closing_window_stops_the_build()
    {
        Engine.Scenes.AddSource(new CostedSource("Costed", _clock, Costs));
        var window = new FakeWindow { CloseOnSlice = 2 };
        Engine.Scenes.LoadSceneAsync("Costed", LoadSceneMode.Additive);

        new BetweenFrameBuilder(Engine, new TimedLoadBudget(Share, () => _clock.Now)).Run(window);

        Assert.Equal(2, window.Slices);
        Assert.True(Engine.Scenes.HasUnbuiltLoad);
    }

    [Fact]
    public void Played_in_real_time_the_loader_moves_on_in_every_frame_of_the_build()
    {
        var source = new CostedSource("Costed", _clock, Costs);
        Engine.Scenes.AddSource(source);
        Engine.Scenes.Budget = new TimedLoadBudget(Share, () => _clock.Now);
        var loader = new GameObject("Loader").AddComponent<LoaderClock>();
        var op = Engine.Scenes.LoadSceneAsync("Costed", LoadSceneMode.Additive);

        var frames = 0;
        while (!op.IsDone && frames++ < 100) Host.Step();

        Assert.True(op.Succeeded, op.Error?.Message);
        Assert.True(source.StepsByFrame.Count >= Costs.Length / 2, $"built in {source.StepsByFrame.Count} frames");
        // The loader ran in each frame, and saw time go on by a frame's length each time.
        Assert.Equal(frames, loader.Updates.Count);
        Assert.All(loader.Updates.Zip(loader.Updates.Skip(1)), p => Assert.Equal(Host.FrameSeconds, p.Second - p.First, 4));
    }

    private sealed class FakeWindow : IBuildPauseWindow
    {
        public int Slices { get; private set; }

        public int Redraws { get; private set; }

        public int Responsive { get; private set; }

        public int Waits { get; private set; }

        public int ResizeOnSlice { get; init; } = -1;

        public int CloseOnSlice { get; init; } = -1;

        public int FinishOnWait { get; init; } = -1;

        public TaskCompletionSource? Worker { get; init; }

        public bool PictureStale { get; set; }

        private int _begun;

        // A build that never ends (the worker never released) stops the test instead of hanging it.
        public bool Closing => Slices == CloseOnSlice || _begun > 1000;

        public void BeginSlice()
        {
            _begun++;
            if (Slices == ResizeOnSlice) PictureStale = true;
        }

        public void Redraw()
        {
            Redraws++;
            PictureStale = false;
        }

        public void KeepResponsive(bool waiting)
        {
            if (!waiting)
            {
                Responsive++;
                return;
            }

            if (++Waits == FinishOnWait) Worker?.SetResult();
        }

        public void EndSlice(bool worked)
        {
            if (worked) Slices++;
        }
    }

    // Two steps with a worker's job between them, which the build waits for.
    private sealed class WaitingSource(string sceneName, Task worker) : ISceneSource
    {
        public bool Contains(string name) => name == sceneName;

        public bool BuildsInSteps => true;

        public void Build(string name, Scene scene)
        {
            foreach (var _ in BuildSteps(name, scene))
            {
            }
        }

        public IEnumerable<SceneBuildStep> BuildSteps(string name, Scene scene)
        {
            _ = new GameObject("Before");
            yield return SceneBuildStep.Worked;
            while (!worker.IsCompleted) yield return SceneBuildStep.Waiting;
            _ = new GameObject("After");
            yield return SceneBuildStep.Worked;
        }
    }
}


/*
 * Checks two controls the engine gives its host: holds that keep the fixed-step clock until the
 * last one is disposed, and a main-thread queue that can be run while the frame count stays at
 * zero.
 */
namespace Vorna.Engine.Tests.Core;

public sealed class ClockHoldTests : SceneTest
{


    [Fact]
    public void Holds_nest_release_once_each_and_can_be_released_from_another_thread()
    {
        var app = Host.Engine.Application;
        var a = app.HoldFixedStepClock();
        var b = app.HoldFixedStepClock();
        a.Dispose();
        a.Dispose(); // a second release of the same hold must not free the other one
        Assert.True(app.FixedStepClockHeld);
        var t = new Thread(b.Dispose);
        t.Start();
        // Waiting for the thread makes sure the release has happened before it is checked.
        t.Join();
        Assert.False(app.FixedStepClockHeld);
    }

    [Fact]
    public void The_main_thread_queue_runs_without_advancing_a_frame()
    {
        var ran = false;
        Host.Engine.Dispatcher.Post(() => ran = true);
        Host.Engine.RunMainThreadQueue();
        Assert.True(ran);
        Assert.Equal(0, Host.Engine.Time.FrameCount);
    }
}

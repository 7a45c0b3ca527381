/*
 * Checks the queue, timing and drawing of toasts. Messages enter through Toast.Show or the
 * platform's IToastPresenter, stepping the host lets time pass, and Current and PendingCount show
 * the state of the queue.
 */
using Vorna.Engine.Hosting;
using Vorna.Engine.Platform;
using Vorna.Engine.UI;

namespace Vorna.Engine.Tests.UI;

public sealed class ToastTests : UITestBase
{
    [Fact]
    public void Toasts_show_for_three_seconds_each_in_order()
    {
        var toasts = ToastSystem.For(Engine);
        Toast.Show("first");
        Toast.Show("second");
        // The first message is shown at once and no longer counts as pending.
        Assert.Equal("first", toasts.Current);
        Assert.Equal(1, toasts.PendingCount);

        Host.StepSeconds(2.9f);
        Assert.Equal("first", toasts.Current);
        // 2.9 + 0.2 passes the three-second mark, so the second toast takes over; another 3
        // seconds end it too.
        Host.StepSeconds(0.2f);
        Assert.Equal("second", toasts.Current);
        Host.StepSeconds(3f);
        Assert.Null(toasts.Current);
    }

    [Fact]
    public void It_serves_as_the_platform_toast_presenter_with_the_asked_duration()
    {
        var toasts = ToastSystem.For(Engine);
        Engine.Platform.Require<IToastPresenter>().ShowToast("short", 1f);
        // Just past the requested second and far short of the usual three, so this passes only if
        // the given duration is used.
        Host.StepSeconds(1.05f);
        Assert.Null(toasts.Current);
    }

    [Fact]
    public void A_repeat_of_the_last_message_is_not_queued_twice_and_empty_ones_are_ignored()
    {
        var toasts = ToastSystem.For(Engine);
        Toast.Show("offline");
        Toast.Show("offline");
        Toast.Show(" ");
        Assert.Equal(0, toasts.PendingCount);
        Toast.Show("other");
        // Only the last message counts for repeats: "other" came in between, so "offline" is
        // queued although it is still showing.
        Toast.Show("offline");
        Assert.Equal(2, toasts.PendingCount);
    }

    [Fact]
    public void The_toast_is_drawn_low_on_the_screen_over_everything()
    {
        var toasts = ToastSystem.For(Engine);
        // An empty canvas with a high order forces the toast's own order above 1000.
        MakeCanvas(sortingOrder: 1000);
        Toast.Show("No connection");
        Host.StepSeconds(1f);
        var recording = Draw();
        // The last fill is taken because the toast has to be drawn over everything else.
        var box = recording.Of<RecordingOverlayCanvas.FillCall>().Last();
        Assert.Equal(270, box.Rect.Center.X, 1);
        Assert.Equal(960 * ToastSystem.ToastCentreHeight, box.Rect.Center.Y, 1);
        Assert.Equal("No connection", recording.Of<RecordingOverlayCanvas.TextCall>().Single().Text);
        Assert.True(toasts.OverlayOrder > 1000);
    }
}

/*
 * Subscribers form an ordered list that may hold duplicates, and the newest remaining entry is the
 * top one; reading the top of an empty list throws.
 */
using Vorna.Game.Foundation;

namespace Vorna.Game.Tests.Foundation;

public class EventsPublisherTests
{
    public sealed class TestPublisher : EventsPublisher<TestPublisher>;

    [Fact]
    public void Deregister_removes_the_last_occurrence_and_the_last_subscriber_is_on_top()
    {
        using var scene = new SceneTest();
        var host = scene.Host;
        var p = TestPublisher.Instance!;
        Assert.Empty(p.subscribersID);
        p.RegisterSubscriber("Store");
        p.RegisterSubscriber("GameOver");
        p.RegisterSubscriber("Store");

        // The list is Store, GameOver, Store here. Dropping the last Store leaves GameOver on top;
        // dropping the first would have left Store there.
        p.DeregisterSubscriber("Store");
        Assert.Equal(["Store", "GameOver"], p.subscribersID);
        Assert.Equal("GameOver", p.GetLastSubscriber());

        // Removing a name that was never registered leaves the list as it is.
        p.DeregisterSubscriber("WellDone");
        Assert.Equal(["Store", "GameOver"], p.subscribersID);
    }

    [Fact]
    public void Asking_for_the_last_subscriber_of_an_empty_list_is_an_error()
    {
        using var scene = new SceneTest();
        var host = scene.Host;
        Assert.Throws<InvalidOperationException>(() => TestPublisher.Instance!.GetLastSubscriber());
    }
}

/*
 * Plays the store popup through its real scene and checks what a rewarded video does to the
 * balance, the statistics and the total on screen. A test opens the popup with Present, presses
 * the offer, then delivers a result: straight into ADVWatched, or through the ad service with
 * CompleteVideo. Wallet takes the grant before the label shows it, so a test of the label has to
 * step on past the delay.
 */
using Vorna.Engine.Core;
using Vorna.Engine.Platform;
using Vorna.Engine.UI;
using Vorna.Game.Screens;
using Vorna.Game.Services;

namespace Vorna.Game.Tests.Screens.Store;

public sealed class StoreTests : StoreTestBase
{
    /// <summary>
    /// Looked up afresh on each use, so it is valid only while the popup is loaded. The type is
    /// written in full because Store alone would name this test namespace.
    /// </summary>
    private Vorna.Game.Screens.Store Store => GameObject.FindObjectOfType<Vorna.Game.Screens.Store>()!;

    private Button Offer => GameObject.FindObjectOfType<StoreTierButton>()!.GetComponent<Button>()!;

    private void PressOffer() => GameObject.FindObjectOfType<StoreTierButton>()!.OnPress();

    [Fact]
    public void Opening_registers_the_store_last_and_shows_the_total_and_the_offer()
    {
        Present(Popup.Store);

        Assert.Equal("Store", ADVManager.Instance!.GetLastSubscriber());
        Assert.Equal("500 ", Store.tokens!.Value);
        Assert.Equal("+ 50", WidgetChildren(Offer, "tokens"));
        Assert.True(Offer.Interactable);
    }

    /// <summary>
    /// The expected balance also tells whether a grant was made: 550 is the opening 500 plus the
    /// offer's 50, and only then are one event and one save expected.
    /// </summary>
    [Theory]
    [InlineData("Store", true, 550)]
    [InlineData("WorldSelector", true, 500)] // addressed to another screen
    [InlineData("Store", false, 500)] // no video was asked for here
    public void A_reward_counts_only_when_addressed_to_the_store_for_a_video_asked_for_here(string addressee, bool pressed, int expected)
    {
        Present(Popup.Store);
        if (pressed) PressOffer();
        Store.ADVWatched(addressee);

        Assert.Equal(expected, Wallet.Tokens);
        Assert.Equal(expected == 550 ? ["adv/Store/completed_watch_adv"] : [], Stats.Actions);
        Assert.Equal(expected == 550 ? 1 : 0, Wallet.Saves);
    }

    [Fact]
    public void Rapid_presses_show_one_video_and_a_repeated_result_grants_once()
    {
        Present(Popup.Store);
        PressOffer();
        PressOffer();
        // Two presses fall within one frame and the third comes a frame later, so the offer has to
        // stay blocked across frames too.
        Host.Step();
        PressOffer();

        Assert.Equal(1, Ads.Shows);
        CompleteVideo();
        CompleteVideo(); // a second, late report of the same view
        Host.StepSeconds(1.2f);

        Assert.Equal([50], Wallet.Added);
        Assert.Equal(550, Store.currentTokens);
    }

    [Fact]
    public void Two_videos_in_a_row_grant_twice_and_the_total_settles_a_second_after_the_second()
    {
        Present(Popup.Store);
        PressOffer();
        CompleteVideo();
        PressOffer();
        CompleteVideo();

        Assert.Equal(2, Ads.Shows);
        Assert.Equal(600, Wallet.Tokens);
        Assert.Equal(["adv/Store/completed_watch_adv", "adv/Store/completed_watch_adv"], Stats.Actions);
        Assert.Equal("500 ", Store.tokens!.Value); // shown only after the delay
        // The wait is the one-second delay, the length of the count and a small margin. The
        // settled text is "600", without the trailing space the opening total carries.
        Host.StepSeconds(1f + TokenCount.Seconds + 0.2f);
        Assert.Equal("600", Store.tokens.Value);
    }

    [Fact]
    public void A_skipped_video_grants_nothing_and_frees_the_offer_once_the_next_video_is_ready()
    {
        Present(Popup.Store);
        Ads.Ready = false; // the shown video left the service with none ready
        PressOffer();
        Host.Step(2);
        Ads.FromWorker(l => l.OnShowComplete("Rewarded_Android", AdsShowCompletionState.SKIPPED));
        Host.Step(2);
        // The skip alone does not free the offer: it stays pending while Ready is false, and
        // clears in the frames after Ready turns true.
        Assert.True(Store.VideoPending);

        Ads.Ready = true;
        Host.Step(2);

        Assert.False(Store.VideoPending);
        Assert.Empty(Wallet.Added);
        PressOffer();
        Assert.Equal(2, Ads.Shows);
    }

    [Fact]
    public void Closing_raises_the_dismissal_and_a_late_reward_finds_no_store()
    {
        var dismissed = new List<string>();
        Navigator.OnSceneDismissed += dismissed.Add;
        Present(Popup.Store);
        PressOffer();
        Store.OnPressClose();
        Host.StepUntil(() => !Loaded("Store"));
        Host.Step(2);

        Assert.Equal(["Store"], dismissed);
        Assert.DoesNotContain("Store", ADVManager.Instance!.subscribersID);
        ADVManager.Instance.RegisterSubscriber("Store"); // a stale id on the list must still reach no store
        CompleteVideo();
        Assert.Empty(Wallet.Added);
    }

    [Fact]
    public void Offline_the_store_shows_the_total_and_a_toast_and_the_offer_stays_disabled()
    {
        // Has to come before Present, since the opening itself is what must meet the missing
        // network.
        Reachability.InternetReachability = NetworkReachability.NotReachable;
        Present(Popup.Store);

        Assert.Equal("500 ", Store.tokens!.Value);
        Assert.False(Offer.Interactable);
        Assert.NotNull(ToastSystem.For(Host.Engine).Current);
        Assert.Equal(0, Ads.Shows);
    }

    /// <summary>
    /// Gives null when the child or its text is missing, so the caller's comparison fails with a
    /// readable difference.
    /// </summary>
    private static string? WidgetChildren(Component button, string name) =>
        button.Transform.Find(name)?.GameObject.GetComponent<Text>()?.Value;
}

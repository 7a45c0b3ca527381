/*
 * Exercises the game-over popup for first and later levels: which buttons it offers, what each
 * press asks of the navigator, level and statistics, and how it subscribes to events. Show sets
 * the current level and balance, builds the popup and enables its events; the tests then call its
 * press handlers directly and read the recorders. Many presses are repeated, because one popup
 * must carry out one decision.
 */
using Vorna.Game.Level;
using Vorna.Game.Services;

namespace Vorna.Game.Tests.Popups;

public sealed class GameOverTests : PopupTestBase
{
    private GameOver Show(int levels, int level, int tokens)
    {
        PlayLevel(levels, level);
        // Adds the difference, which may be negative, to land on the exact balance: from 500,
        // asking for 49 adds -451. The record is then cleared so this set-up does not show up in
        // the assertions.
        Wallet.AddTokens(tokens - Wallet.Tokens);
        Wallet.Added.Clear();
        var popup = GameOverLayout.Build(Canvas.RectTransform);
        Host.Step();
        popup.EnableEvents();
        return popup;
    }

    [Fact]
    public void A_later_level_offers_the_paid_replay_and_tells_which_level_was_lost()
    {
        var popup = Show(5, 4, 500);

        Assert.True(popup.spendTokensButton!.GameObject.ActiveSelf);
        Assert.False(popup.retryButton!.GameObject.ActiveSelf);
        Assert.False(popup.isFirstLevel);
        Assert.Equal(T("gameover.description", new { level_n = 4 }), popup.details!.description!.Value);
        Assert.Equal(T("spend.tokens.button", new { tokens = 50 }), popup.spendTokensButton.label!.Value);
        Assert.Equal(T("gameover.back"), popup.backToLevelOneButton!.Value);
    }

    [Theory]
    [InlineData(49, "PresentPopup Store", "")]
    [InlineData(50, "", "RetryLevelWithTokens 50")]
    [InlineData(51, "", "RetryLevelWithTokens 50")]
    public void The_paid_replay_needs_fifty_tokens_else_opens_the_store(int tokens, string navigation, string replay)
    {
        var popup = Show(5, 3, tokens);

        // Rapid presses: one store, or one paid replay, never two.
        for (var i = 0; i < 4; i++) popup.OnPressRetryUsingTokens();

        // An empty string in the case data stands for no call at all, so each case also proves
        // that the other route was not taken.
        Assert.Equal(navigation == "" ? [] : [navigation], Flow.Calls);
        Assert.Equal(replay == "" ? [] : [replay], Level.Calls);
        Assert.Empty(Wallet.Added);
        Assert.Equal(replay == "" ? [] : ["gameplay/GameOver/pressed_retry_level50"], Stats.Actions);
    }

    [Fact]
    public void After_the_store_closes_the_replay_is_offered_again()
    {
        var popup = Show(5, 3, 10);
        popup.OnPressRetryUsingTokens();
        // Presenting the store marked it as loaded in the recorder; clearing that makes it look
        // closed, which lets the next press through. The balance is then 110, enough for the
        // replay.
        Flow.Loaded.Clear();
        Wallet.AddTokens(100);

        popup.OnPressRetryUsingTokens();

        Assert.Equal(["PresentPopup Store"], Flow.Calls);
        Assert.Equal(["RetryLevelWithTokens 50"], Level.Calls);
    }

    [Fact]
    public void Giving_up_a_later_level_goes_to_the_first_level_once_and_records_it()
    {
        var popup = Show(5, 3, 500);

        popup.OnPressDismiss();
        popup.OnPressDismiss();
        // The balance of 500 would cover this replay, so its absence from the level's calls shows
        // that giving up has already spent the popup's decision.
        popup.OnPressRetryUsingTokens();

        Assert.Equal(["GotoCurrentWorldFirstLevel"], Flow.Calls);
        Assert.Empty(Level.Calls);
        Assert.Equal(["gameplay/GameOver/dismiss_level_Hexa World_Level3"], Stats.Actions);
    }

    [Fact]
    public void The_first_level_replays_for_free_and_gives_up_to_the_world_index()
    {
        var popup = Show(5, 1, 0);

        Assert.True(popup.isFirstLevel);
        Assert.False(popup.spendTokensButton!.GameObject.ActiveSelf);
        Assert.True(popup.retryButton!.GameObject.ActiveSelf);
        Assert.Equal(T("gameover.backtoworlds"), popup.backToLevelOneButton!.Value);

        popup.OnPressRetry();
        popup.OnPressRetry();
        // Comes after the replay was chosen, so it must not navigate as well.
        popup.OnPressDismiss();
        Assert.Equal(["RetryLevel"], Level.Calls);
        Assert.Empty(Flow.Calls);
    }

    [Fact]
    public void Giving_up_the_first_level_goes_to_the_world_index()
    {
        var popup = Show(3, 1, 0);
        popup.OnPressDismiss();
        Assert.Equal(["GotoWorldIndex"], Flow.Calls);
        Assert.Equal(["gameplay/GameOver/dismiss_level_Hexa World_Level1"], Stats.Actions);
    }

    [Fact]
    public void While_shown_it_is_the_ad_subscriber_and_hears_dismissed_scenes_until_disabled()
    {
        var popup = Show(5, 2, 500);
        // Show has already enabled the events; this second call must not add a second
        // subscription.
        popup.EnableEvents();
        var adv = ADVManager.Instance!;
        Assert.Equal(["GameOver"], adv.subscribersID);
        Assert.Equal(1, Flow.DismissedSubscribers);

        popup.GameObject.SetActive(false);

        Assert.Empty(adv.subscribersID);
        Assert.Equal(0, Flow.DismissedSubscribers);
    }
}

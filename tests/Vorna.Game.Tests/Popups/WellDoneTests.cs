/*
 * Drives the well-done popup through simulated time and checks what it pays, where it leads and
 * how it animates. Show puts a level in play, fills the target sequence, builds the popup, enables
 * its events and only then announces the completed level. The tests then press buttons or report a
 * watched video, step the host, and read the outcome from the recorded Wallet, Stats and Flow.
 * Timing matters throughout: payment is immediate, but navigation waits for the redeem animation.
 */
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;
using Vorna.Game.Foundation;
using Vorna.Game.Level;
using Vorna.Game.Services;

namespace Vorna.Game.Tests.Popups;

public sealed class WellDoneTests : PopupTestBase
{
    // The world's bars flash off and dim 0.08 s each, then the amount bounces in and fades up.
    private static float RedeemToNavigation(int levels) => 0.4f + 0.08f * levels + 0.3f + 0.6f + 1.5f;

    private WellDone Show(int levels, int level)
    {
        PlayLevel(levels, level);
        // The colours go in before the completion is announced, because the last level's confetti
        // takes its colours from this sequence, one burst for each.
        Level.Sequence.AddRange([new SequenceItem { color = Color.Red }, new SequenceItem { color = Color.Green }, new SequenceItem { color = Color.Blue }]);
        var popup = WellDoneLayout.Build(Canvas.RectTransform);
        popup.EnableEvents();
        popup.LevelCompleted(levels, level);
        Host.Step();
        return popup;
    }

    [Theory]
    [InlineData(3, 150, 450)]
    [InlineData(5, 200, 600)]
    [InlineData(9, 300, 900)]
    [InlineData(4, 150, 450)]
    [InlineData(0, 150, 450)]
    public void Rewards_follow_the_world_size_and_the_multiplier(int levels, int world, int worldInForce)
    {
        // Only the sizes 5 and 9 tested here raise the world reward; 3, 4 and 0 give 150. The
        // amounts in force are three times the base: 150 becomes 450 for a last level, and the
        // plain level's 100 becomes 300 whatever the world size.
        var rewards = WellDoneRewards.For(levels);
        Assert.Equal(new WellDoneRewards(world, worldInForce, 100, 300), rewards);
        Assert.Equal(300, rewards.InForce(lastLevel: false));
        Assert.Equal(worldInForce, rewards.InForce(lastLevel: true));
    }

    [Fact]
    public void Redeeming_level_two_of_five_grants_three_hundred_once_then_goes_on_once()
    {
        // Level 2 of 5 is not the last, so the button offers the level reward of 100 x 3 = 300 and
        // not the world's 600.
        var popup = Show(5, 2);
        Assert.Equal("+300", popup.freeRedeemButton!.label!.Value);
        Assert.Equal(T("welldone.title"), popup.details!.title!.Value);
        Assert.Equal(T("welldone.nextlevel"), popup.nextLevelLabel!.Value);

        // Rapid presses of both buttons while the animation runs.
        popup.OnPressRedeem();
        popup.OnPressRedeem();
        popup.OnPressNextLevel();
        // For five levels the wait is 0.4 + 0.4 + 0.3 + 0.6 + 1.5 = 3.2 s. This stops at 3.0 s,
        // with navigation still due, and the later 0.4 s step ends at 3.4 s, just past it.
        Host.StepSeconds(RedeemToNavigation(5) - 0.2f);
        popup.OnPressRedeem();
        popup.OnPressNextLevel();
        Assert.Empty(Flow.Calls);
        Assert.False(popup.nextLevelLabel.GameObject.ActiveSelf);

        Host.StepSeconds(0.4f);
        // Five presses in all, two of them late in the animation, must leave one grant, one save,
        // one stat and one navigation.
        Assert.Equal([300], Wallet.Added);
        Assert.Equal(1, Wallet.Saves);
        Assert.Equal(["gameplay/WellDone/redeem_noads_su"], Stats.Actions);
        Assert.Equal(["GoToNextLevel"], Flow.Calls);
        Assert.Equal("300", popup.tokensReceived!.Value);
        // The amount starts out transparent, so full alpha shows that its fade finished before the
        // popup moved on.
        Assert.Equal(1f, popup.tokensReceived.Color.a, 3);
    }

    [Fact]
    public void Redeeming_a_nine_level_world_grants_nine_hundred_and_goes_to_the_world_index()
    {
        // Level 9 of 9 ends the world, so the world reward applies: 300 x 3 = 900, with its own
        // titles, stat name and destination.
        var popup = Show(9, 9);
        Assert.Equal("+900", popup.freeRedeemButton!.label!.Value);
        Assert.Equal(T("welldone.title.last"), popup.details!.title!.Value);
        Assert.Equal(T("welldone.superuser.worldcompleted"), popup.details.description!.Value);

        popup.OnPressRedeem();
        Host.StepSeconds(RedeemToNavigation(9) + 0.2f);

        Assert.Equal([900], Wallet.Added);
        Assert.Equal(["gameplay/WellDone/redeem_lastlevel_su"], Stats.Actions);
        Assert.Equal(["GotoWorldIndex"], Flow.Calls);
    }

    [Fact]
    public void Continuing_without_redeeming_forfeits_the_reward_and_loads_once()
    {
        var popup = Show(5, 2);

        // The first press settles the outcome: the second press must not load again, and the
        // redeem after it must not pay.
        popup.OnPressNextLevel();
        popup.OnPressNextLevel();
        popup.OnPressRedeem();
        // Four seconds outlast the 3.2 s redeem animation, so a grant or a second navigation that
        // was merely delayed would show up here.
        Host.StepSeconds(4f);

        Assert.Empty(Wallet.Added);
        Assert.Empty(Stats.Actions);
        Assert.Equal(["GoToNextLevel"], Flow.Calls);
        Assert.Empty(ADVManager.Instance!.subscribersID);
    }

    [Fact]
    public void A_video_reward_counts_only_when_addressed_to_the_panel_and_only_once()
    {
        var popup = Show(5, 2);
        var adv = ADVManager.Instance!;
        Assert.Equal(["WellDone"], adv.subscribersID);

        // The popup is subscribed as "WellDone", so a video reported for another panel must leave
        // the wallet untouched.
        popup.OnAdvWatched("Store");
        Assert.Empty(Wallet.Added);

        popup.OnAdvWatched("WellDone");
        popup.OnAdvWatched("WellDone");
        popup.OnPressRedeem();
        Host.StepSeconds(RedeemToNavigation(5) + 0.2f);

        // A video pays the base 100, not the 300 of the redeem button, and it uses up the popup's
        // one reward: the repeated video and the redeem press add nothing.
        Assert.Equal([100], Wallet.Added);
        Assert.Equal(["adv/WellDone/completed_watch_adv"], Stats.Actions);
        Assert.Equal(["GoToNextLevel"], Flow.Calls);
        Assert.Empty(adv.subscribersID);
    }

    [Fact]
    public void Redeeming_leaves_the_ad_list_so_a_late_video_grants_nothing()
    {
        var popup = Show(5, 2);
        popup.OnPressRedeem();
        // No time is stepped in this test after the press, so leaving the ad list and paying the
        // 300 cannot depend on the animation.
        Assert.Empty(ADVManager.Instance!.subscribersID);
        popup.OnAdvWatched("WellDone");
        Assert.Equal([300], Wallet.Added);
    }

    [Fact]
    public void The_steps_show_the_world_and_fill_up_to_the_completed_level()
    {
        var popup = Show(5, 2);
        var bars = popup.levelSteps;

        // Before the fill animation begins, all five bars wait at alpha 0.3, the completed ones
        // included.
        Assert.All(bars.Take(5), b => Assert.Equal(0.3f, b.Color.a, 3));
        Assert.All(bars.Take(5), b => Assert.True(b.GameObject.ActiveSelf));

        // A world of five shows five bars, centred where nine would be: no empty rows of a longer world.
        Assert.All(bars.Skip(5), b => Assert.False(b.GameObject.ActiveSelf));
        // Bars run downwards around the centre: with five, bar i sits at (2 - i) x StepSpacing, so
        // the first is two spacings up, the third at 0 and the fifth two spacings down.
        Assert.Equal(2 * WellDoneLayout.StepSpacing, bars[0].RectTransform.AnchoredPosition.Y, 3);
        Assert.Equal(0f, bars[2].RectTransform.AnchoredPosition.Y, 3);
        Assert.Equal(-2 * WellDoneLayout.StepSpacing, bars[4].RectTransform.AnchoredPosition.Y, 3);
        Assert.Equal(["1", "2", "3", "4", "5"], popup.levelStepsNumber.Take(5).Select(n => n.Value));
        Assert.All(popup.levelStepsNumber.Take(5), n => Assert.True(n.GameObject.ActiveSelf));

        // Bar 1 starts at 0.2 s, bar 2 at 0.3225 s; each fades in 0.125 s and grows in 0.3 s.
        Host.StepSeconds(0.28f);
        Assert.True(bars[0].Color.a > 0.3f);
        Assert.Equal(0.3f, bars[1].Color.a, 3);
        // This brings the time to about 0.98 s, past the end of bar 2's growth at 0.3225 + 0.3 =
        // 0.6225 s. Bar 3 must still be pending, as only level 2 was completed.
        Host.StepSeconds(0.7f);
        Assert.Equal(1f, bars[0].Color.a, 3);
        Assert.Equal(1f, bars[1].Color.a, 3);
        Assert.Equal(0.3f, bars[2].Color.a, 3);
        Assert.Equal(WellDone.FilledStepSize, bars[1].RectTransform.SizeDelta);
        Assert.Equal(WellDoneLayout.StepStartSize, bars[2].RectTransform.SizeDelta);

        // Filled and pending bars share one left edge, and the numbers beside them stay put.
        Assert.Equal(bars[1].RectTransform.GetCanvasRect().X, bars[2].RectTransform.GetCanvasRect().X, 2);
        Assert.Equal(popup.levelStepsNumber[1].RectTransform.GetCanvasRect().X, popup.levelStepsNumber[2].RectTransform.GetCanvasRect().X, 2);
    }

    [Fact]
    public void The_last_level_bursts_confetti_in_the_sequence_colours_after_the_steps()
    {
        Show(3, 3);
        Assert.Empty(Bursts());

        // Three bars take 0.2 + 3 x 0.1225 = 0.5675 s; the extra 0.05 s steps just past the moment
        // the confetti starts.
        Host.StepSeconds(0.2f + 3 * 0.1225f + 0.05f);
        var bursts = Bursts();
        Assert.Equal(3, bursts.Length);
        Assert.All(bursts, b => Assert.Equal(166, b.MaxParticles));
        Assert.All(bursts, b => Assert.Equal(166, b.ParticleCount));
        Assert.Equal([Color.Red, Color.Green, Color.Blue], bursts.Select(b => b.Material!.Color));

        Host.StepSeconds(3.1f);
        Assert.Empty(Bursts());
    }

    [Fact]
    public void Colour_modes_tint_the_texts_and_dim_the_bars_but_keep_the_amount_hidden()
    {
        // Built without Show, so no level is completed and only SetColorMode acts. The same popup
        // takes white and then black, which shows that a second mode fully replaces the first.
        var popup = WellDoneLayout.Build(Canvas.RectTransform);
        foreach (var mode in new[] { ColorMode.White, ColorMode.Black })
        {
            var c = mode == ColorMode.White ? UIColors.white : UIColors.black;
            popup.SetColorMode(mode, Color.Red);
            Assert.Equal(c, popup.nextLevelLabel!.Color);
            Assert.Equal(c, popup.vornacoinsLabel!.Color);
            // The colour changes but alpha stays 0, since the amount may only appear once a reward
            // is redeemed.
            Assert.Equal(c with { a = 0f }, popup.tokensReceived!.Color);
            Assert.All(popup.levelSteps, b => Assert.Equal(c with { a = 0.1f }, b.Color));
            Assert.All(popup.levelStepsNumber, n => Assert.False(n.GameObject.ActiveSelf));
            // The redeem label takes the second argument's colour, not the white or black of the
            // mode.
            Assert.Equal(Color.Red, popup.freeRedeemButton!.label!.Color);
            Assert.Equal(c, popup.details!.title!.Color);
        }
    }

    /// <summary>
    /// Filtering on ActiveInHierarchy means a burst that exists but is switched off does not count.
    /// </summary>
    private static ParticleSystem[] Bursts() =>
        GameObject.FindObjectsOfType<ParticleSystem>().Where(p => p.GameObject.ActiveInHierarchy).ToArray();
}

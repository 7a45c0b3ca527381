/*
 * Covers the welcome gift from both ends: when it is offered, and what its popup does once open.
 * The timing tests move Clock and read back the stored LastLogin stamp, which
 * WelcomeBackOffer.Check both compares and rewrites. The popup tests open the scene with Present,
 * then redeem, dismiss or report an ad reward, and compare the wallet and the statistics. All ways
 * of taking the gift share one grant of 300.
 */
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;
using Vorna.Game.Screens;
using Vorna.Game.Services;
using Vorna.Game.Tests.Screens.Store;

namespace Vorna.Game.Tests.Screens.WelcomeBack;

public sealed class WelcomeBackTests : StoreTestBase
{
    /// <summary>
    /// The same instant as the stamp strings in the tests, noon UTC, so hours added to it are the
    /// hours elapsed.
    /// </summary>
    private static readonly DateTimeOffset Stamp = new(2026, 1, 1, 12, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// This property hides the Popup enum inside the class, which is why the tests spell out the
    /// enum's full name when they call Present.
    /// </summary>
    private Vorna.Game.Screens.WelcomeBack Popup => GameObject.FindObjectOfType<Vorna.Game.Screens.WelcomeBack>()!;

    private static string LastLogin => LocalPreferences.Instance!.GetStringPreference(PreferenceName.LastLogin);

    /// <summary>
    /// The limit is inclusive: 11 h 59 min is too early, 12 h is due, and 72 h is still due. Due
    /// and readable are separate answers: an empty stamp reads without error yet offers nothing,
    /// while "yesterday" fails to read.
    /// </summary>
    [Theory]
    [InlineData("", 100.0, false, true)] // never stamped: nothing to offer
    [InlineData("2026-01-01T12:00:00Z", 11.0 + 59.0 / 60, false, true)]
    [InlineData("2026-01-01T12:00:00Z", 12.0, true, true)]
    [InlineData("2026-01-01T12:00:00Z", 72.0, true, true)]
    [InlineData("2026-01-01T12:00:00Z", -1.0, false, true)] // a clock set back
    [InlineData("yesterday", 100.0, false, false)]
    public void The_gift_is_due_from_half_a_day_after_the_stamp(string lastLogin, double hoursLater, bool due, bool readable)
    {
        Assert.Equal(due, WelcomeBackOffer.IsDue(lastLogin, Stamp.AddHours(hoursLater), out var read));
        Assert.Equal(readable, read);
    }

    [Fact]
    public void The_elapsed_time_is_the_same_in_any_time_zone()
    {
        // Both moments would mislead a comparison of wall clocks. Twelve hours after noon UTC
        // reads 16:00 at -8, only four hours on, yet is due; one second less reads 08:59:59 the
        // next day at +9, almost 21 hours on, yet is not.
        var sameInstant = Stamp.AddHours(12).ToOffset(TimeSpan.FromHours(-8));
        Assert.True(WelcomeBackOffer.IsDue("2026-01-01T12:00:00Z", sameInstant, out _));
        Assert.False(WelcomeBackOffer.IsDue("2026-01-01T12:00:00Z", sameInstant.AddSeconds(-1).ToOffset(TimeSpan.FromHours(9)), out _));
    }

    [Fact]
    public void The_first_visit_stamps_then_the_offer_comes_half_a_day_later_once()
    {
        Clock.UtcNow = Stamp;
        Assert.False(WelcomeBackOffer.Check());
        Assert.Equal("2026-01-01T12:00:00Z", LastLogin);

        Clock.Advance(TimeSpan.FromHours(11) + TimeSpan.FromMinutes(59));
        Assert.False(WelcomeBackOffer.Check());
        // A visit that comes too early leaves the stamp alone; otherwise frequent visits would
        // keep pushing the gift back.
        Assert.Equal("2026-01-01T12:00:00Z", LastLogin);

        Clock.Advance(TimeSpan.FromMinutes(1));
        Assert.True(WelcomeBackOffer.Check());
        Assert.Equal("2026-01-02T00:00:00Z", LastLogin);
        Host.StepUntil(() => Loaded("WelcomeBack"));

        // Counted from the stamp that the offer has just renewed, so only six hours have passed.
        Clock.Advance(TimeSpan.FromHours(6));
        Assert.False(WelcomeBackOffer.Check());
    }

    [Fact]
    public void An_unreadable_stamp_is_replaced_and_offers_nothing()
    {
        LocalPreferences.Instance!.SaveStringPreference(PreferenceName.LastLogin, "not a time");
        Assert.False(WelcomeBackOffer.Check());
        // Twenty characters is the length of a full UTC stamp: ten for the date, the T, eight for
        // the time and the Z.
        Assert.Equal(20, LastLogin.Length);
        Assert.True(Log.Contains("is not a timestamp"));
    }

    [Fact]
    public void Redeeming_grants_300_once_without_an_event_and_closes_after_the_animation()
    {
        Present(Vorna.Game.Screens.Popup.WelcomeBack);
        Assert.Equal("+300", Popup.redeemButton!.Transform.Find("label")!.GameObject.GetComponent<Vorna.Engine.UI.Text>()!.Value);
        Assert.Equal("WelcomeBack", ADVManager.Instance!.GetLastSubscriber());

        // Two presses and an ad reward compete for the same gift. The first press wins, and a
        // redeem records no event, unlike a gift granted by an ad.
        Popup.OnPressRedeem();
        Popup.OnPressRedeem();
        Popup.OnAdvWatched("WelcomeBack");

        Assert.Equal([300], Wallet.Added);
        Assert.Equal(1, Wallet.Saves);
        Assert.Empty(Stats.Actions);
        Assert.False(Popup.dismissButtonGO!.ActiveSelf);
        // 500 plus 300, read with no frame stepped since the press: the header does not wait for
        // the animation.
        Assert.Equal(800, GameObject.FindObjectOfType<HeaderStore>()!.ShownTokens);
        Host.StepSeconds(2.4f);
        Assert.True(Loaded("WelcomeBack")); // still animating
        Assert.True(Host.StepUntil(() => !Loaded("WelcomeBack"), 60));
        Assert.DoesNotContain("WelcomeBack", ADVManager.Instance.subscribersID);
    }

    [Fact]
    public void Each_confetti_burst_is_drawn_in_its_own_colour()
    {
        Present(Vorna.Game.Screens.Popup.WelcomeBack);
        var popup = Popup;
        var colours = popup.explosionColors.ToList();
        popup.OnPressRedeem();
        popup.OnAdvWatched("WelcomeBack");
        // Evaluated again on every poll, and counts only systems with live particles, so
        // Particles[0] exists for each burst returned.
        List<ParticleSystem> Bursts() => [.. popup.explosionSpawnGO!.GetComponentsInChildren<ParticleSystem>().Where(p => p.ParticleCount > 0)];
        Assert.True(Host.StepUntil(() => Bursts().Count == colours.Count, 300), "no confetti");

        var drawn = Bursts().Select(b => b.ColorOf(b.Particles[0])).ToList();
        for (var i = 0; i < colours.Count; i++)
        {
            // The expected colour borrows the drawn alpha, so only red, green and blue are
            // compared and a fading particle still passes. Burst i must match colour i, so order
            // matters too.
            Assert.True(drawn[i].ApproximatelyEquals(colours[i] with { a = drawn[i].a }), $"burst {i}: drawn {drawn[i]}, expected {colours[i]}");
        }
    }

    [Fact]
    public void Closing_forfeits_the_gift_and_records_it()
    {
        Present(Vorna.Game.Screens.Popup.WelcomeBack);
        Popup.OnPressDismiss();
        // No frame has passed since the dismissal, so the popup still exists and must refuse the
        // gift by itself.
        Popup.OnPressRedeem();
        Host.StepUntil(() => !Loaded("WelcomeBack"));

        Assert.Empty(Wallet.Added);
        Assert.Equal(["gameplay/WelcomeBack/dismiss_welcome"], Stats.Actions);
    }

    [Theory]
    [InlineData("WelcomeBack", 300)]
    [InlineData("Store", 0)]
    public void An_ad_reward_grants_the_gift_only_when_addressed_here(string addressee, int granted)
    {
        Present(Vorna.Game.Screens.Popup.WelcomeBack);
        Popup.OnAdvWatched(addressee);
        // The repeated report must add nothing: the sum stays 300 and a single event is recorded.
        Popup.OnAdvWatched(addressee);

        Assert.Equal(granted, Wallet.Added.Sum());
        Assert.Equal(granted > 0 ? ["adv/WelcomeBack/completed_watch_adv"] : [], Stats.Actions);
    }
}

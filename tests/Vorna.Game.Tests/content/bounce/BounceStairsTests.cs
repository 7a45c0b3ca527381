/*
 * Checks BounceStairs, where bounces of a ball slide the platforms of a staircase in and out and
 * paint the ball in the colour it hit, and BouncingPlatforms, which recolours a platform from a
 * cycle. Stairs builds the ball and its three platforms, the test puts a floor or ledge below, and
 * Walk steps the physics and records which platform moved. The place in the colour cycle,
 * nextColorIndex, is static and so outlives a test and a level load.
 */
using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;
using Vorna.Game.Content.Bounce;

namespace Vorna.Game.Tests.Content.Bounce;

public sealed class BounceStairsTests : BounceScene
{
    private readonly List<Color> _colors = [Ink, Chalk, Slate];

    /// <summary>
    /// The static index would otherwise carry over from an earlier test and shift the expected
    /// colours.
    /// </summary>
    public BounceStairsTests() => BouncingPlatforms.nextColorIndex = 0;

    /// <summary>A ball over a floor, with the three platforms of its staircase far off to the right.</summary>
    private BounceStairs Stairs(float ballY = 2f, float bounciness = 0.9f)
    {
        var holder = new GameObject("Stairs").Transform;
        holder.Position = new Vector3(20f, 0f, 0f);
        var flats = new GameObject[3];
        // Slides are read in the holder's local X, where 0 is in and OutX is out. The platforms
        // are made in Coal, which isn't in _colors, so the colouring at the start shows.
        for (var i = 0; i < 3; i++) flats[i] = Flat($"Flat{i + 1}", BouncingPlatforms.OutX, i * 2f, Coal, holder);
        var (ball, sprite, body) = Ball(0f, ballY, Chalk, bounciness);
        var stairs = ball.AddComponent<BounceStairs>();
        stairs.ballSprite = sprite;
        stairs.rb = body;
        stairs.colors = _colors;
        (stairs.squareFlat1, stairs.squareFlat2, stairs.squareFlat3) = (flats[0], flats[1], flats[2]);
        return stairs;
    }

    /// <summary>Steps until <paramref name="count"/> slides after the first have happened; returns which platform each moved.</summary>
    private List<int> Walk(BounceStairs stairs, int count)
    {
        Host.Step();
        // Taken after the first step, which fills platforms and by which time platform 0 has made
        // its opening slide, so that one isn't counted.
        var before = stairs.platforms.Select(p => p.isCompleted).ToArray();
        var order = new List<int>();
        // The cap of 1200 frames, 20 s at 60 steps per second, ends the walk with a short list if
        // the bounces stop.
        for (var frame = 0; frame < 1200 && order.Count < count; frame++)
        {
            Host.Step();
            for (var i = 0; i < before.Length; i++)
            {
                // isCompleted flips with a slide in either direction, so a difference from the
                // last value seen marks a slide.
                if (stairs.platforms[i].isCompleted == before[i]) continue;
                order.Add(i);
                before[i] = stairs.platforms[i].isCompleted;
            }
        }

        return order;
    }

    [Fact]
    public void Bounces_on_the_floor_slide_platforms_1_2_2_1_1_2_and_the_first_platform_only_once_at_the_start()
    {
        Flat("Floor", 0f, -1f, Slate);
        var stairs = Stairs();
        var order = Walk(stairs, 6);

        Assert.Equal([1, 2, 2, 1, 1, 2], order);
        Assert.True(stairs.platforms[0].isCompleted);
        Host.StepSeconds(1.6f);
        Assert.Equal(0f, stairs.squareFlat1!.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void The_platforms_start_in_the_first_three_colours_and_a_platform_slid_out_takes_the_next_one()
    {
        Flat("Floor", 0f, -1f, Slate);
        var stairs = Stairs();
        Host.Step();
        Assert.Equal([Ink, Chalk, Slate], new[] { stairs.squareFlat1!, stairs.squareFlat2!, stairs.squareFlat3! }.Select(f => f.GetComponent<SpriteRenderer>()!.Color));

        // Platform 2 goes in on the second bounce and out on the third, then changes colour when it is out.
        Walk(stairs, 3);
        Host.StepSeconds(1.6f);
        Assert.Equal(BouncingPlatforms.OutX, stairs.squareFlat3!.Transform.LocalPosition.X, 3);
        Assert.Equal(Chalk, stairs.squareFlat3.GetComponent<SpriteRenderer>()!.Color);
        Assert.Equal(1, BouncingPlatforms.nextColorIndex);
    }

    [Fact]
    public void Each_bounce_turns_the_ball_to_the_colour_of_what_it_hit_over_one_second()
    {
        Flat("Floor", 0f, -1f, Coal);
        // With no bounciness the ball stays down after landing, so later hits don't disturb the
        // turn being timed.
        var stairs = Stairs(ballY: 0f, bounciness: 0f);
        var sprite = stairs.ballSprite!;
        Assert.True(Host.StepUntil(() => !sprite.Color.ApproximatelyEquals(Chalk), 120));
        var firstChange = Time.time;
        var halfway = sprite.Color;
        Assert.True(halfway.r < Chalk.r && halfway.r > Coal.r);
        Assert.True(Host.StepUntil(() => sprite.Color.ApproximatelyEquals(Coal), 90));
        Assert.InRange(Time.time - firstChange, 0.9f, 1.1f);
    }

    [Fact]
    public void A_bounce_on_an_object_without_a_sprite_keeps_the_colour_and_still_walks_the_platforms()
    {
        Flat("Bare floor", 0f, -1f, null);
        var stairs = Stairs();
        var order = Walk(stairs, 2);

        Assert.Equal([1, 2], order);
        Assert.Equal(Chalk, stairs.ballSprite!.Color);
        Assert.DoesNotContain(Log.Lines, l => l.Level >= Microsoft.Extensions.Logging.LogLevel.Error);
    }

    [Fact]
    public void A_ball_that_falls_below_minus_10_is_back_at_the_centre_at_rest_in_its_start_colour()
    {
        // A dark ledge low down paints the ball just before it leaves the level, so the turn is still running then.
        var ledge = Flat("Ledge", 1.9f, -9.3f, Coal);
        ledge.Transform.LocalEulerAngles = new Vector3(0f, 0f, -70f);
        var stairs = Stairs(ballY: 0f, bounciness: 0f);
        // Placed off centre and at its own depth, so the return shows as X going to 0 while Z
        // stays at 0.3.
        stairs.Transform.Position = new Vector3(1.5f, 0f, 0.3f);
        Assert.True(Host.StepUntil(() => !stairs.ballSprite!.Color.ApproximatelyEquals(Chalk), 180));
        var painted = Time.time;

        // The return is recognised by its jump: a lowest height under -9, then a height above -1
        // again.
        var lowest = 0f;
        Assert.True(Host.StepUntil(() =>
        {
            lowest = MathF.Min(lowest, stairs.Transform.Position.Y);
            return lowest < -9f && stairs.Transform.Position.Y > -1f;
        }, 120));

        Assert.True(Time.time - painted < BallPaint.ColorDuration, "the colour turn had ended before the ball fell out");
        Assert.Equal(new Vector3(0f, 0f, 0.3f), stairs.Transform.Position);
        Assert.True(stairs.rb!.Velocity.Length() < 0.5f);
        Assert.Equal(Chalk, stairs.ballSprite!.Color);
        // Longer than a full turn, so a turn still running after the return would have painted the
        // ball Coal by now.
        Host.StepSeconds(1.2f);
        Assert.Equal(Chalk, stairs.ballSprite.Color);
    }

    [Fact]
    public void Reloading_the_level_goes_on_with_the_colour_cycle_where_it_was()
    {
        BouncingPlatforms.nextColorIndex = 2;
        OpenLevel("Scenes/Levels/Test/Level1");
        Assert.Equal(2, BouncingPlatforms.nextColorIndex);
    }

    /// <summary>
    /// The index moves on before it is read and wraps at three. From 0 with Chalk, 1 is Chalk too
    /// and is skipped, so 2 gives Slate; from 5, 6 mod 3 = 0 gives Ink.
    /// </summary>
    [Theory]
    [InlineData(0, "Chalk", "Slate", 2)]
    [InlineData(2, "Coal", "Ink", 0)]
    [InlineData(2, "Ink", "Chalk", 1)]
    [InlineData(5, "Coal", "Ink", 0)]
    public void A_platform_slid_out_takes_the_next_colour_of_the_shared_cycle_unlike_its_own(int index, string own, string expected, int after)
    {
        var flat = Flat("Flat", 0f, 0f, Named(own));
        BouncingPlatforms.nextColorIndex = index;
        new BouncingPlatforms(flat, 0f, 0f, _colors).ChangeColor();
        Assert.Equal(Named(expected), flat.GetComponent<SpriteRenderer>()!.Color);
        Assert.Equal(after, BouncingPlatforms.nextColorIndex);
    }

    [Fact]
    public void A_cycle_of_equal_colours_leaves_the_platform_as_it_is_instead_of_searching_for_ever()
    {
        var flat = Flat("Flat", 0f, 0f, Ink);
        // With three equal colours there is no unlike one to find, so the search has to give up by
        // itself or this test would hang.
        new BouncingPlatforms(flat, 0f, 0f, [Ink, Ink, Ink]).ChangeColor();
        Assert.Equal(Ink, flat.GetComponent<SpriteRenderer>()!.Color);
    }

    [Fact]
    public void A_staircase_missing_a_platform_says_so_and_the_ball_still_bounces_and_recolours()
    {
        Flat("Floor", 0f, -1f, Coal);
        var stairs = Stairs();
        // Cleared before the first step, so the staircase meets the gap when it starts.
        stairs.squareFlat2 = null;
        Host.StepSeconds(2f);
        Assert.True(Log.Contains("BounceStairs on 'Ball': squareFlat1, squareFlat2 and squareFlat3 must all be set"));
        Assert.Empty(stairs.platforms);
        Assert.NotEqual(Chalk, stairs.ballSprite!.Color);
    }

    /// <summary>
    /// InlineData takes only compile-time constants, which Color isn't, so the rows pass names.
    /// Coal has no arm of its own and comes from the default, as would a misspelt name.
    /// </summary>
    private static Color Named(string name) => name switch
    {
        "Ink" => Ink,
        "Chalk" => Chalk,
        "Slate" => Slate,
        _ => Coal,
    };
}

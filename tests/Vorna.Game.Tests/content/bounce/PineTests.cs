/*
 * Drops a ball onto platforms in a running physics scene and checks when its sprite takes a
 * platform's colour. The platform's name decides: BouncingPine copies the colour unless the name
 * is KeepColorName, while ReversePine copies it only from ColorChangeName. Each test places
 * platforms with Flat and a ball with Ball, adds the script, fills its fields by hand before the
 * first step, then steps the host and reads the sprite and the transform.
 */
using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Game.Content.Bounce;

namespace Vorna.Game.Tests.Content.Bounce;

public sealed class PineTests : BounceScene
{
    [Theory]
    [InlineData("square_flat", true)]
    [InlineData(BouncingPine.KeepColorName, false)]
    public void A_pine_ball_takes_the_colour_of_every_platform_but_the_ones_marked_to_keep_it(string platform, bool takes)
    {
        Flat(platform, 0f, -1f, Coal);
        var (ball, sprite, _) = Ball(0f, 0f, Chalk, bounciness: 0f);
        ball.AddComponent<BouncingPine>().ballSprite = sprite;
        Host.StepSeconds(2f);
        Close(takes ? Coal : Chalk, sprite.Color);
    }

    [Fact]
    public void A_pine_ball_landing_on_an_object_without_a_sprite_keeps_its_colour()
    {
        Flat("Floor", 0f, -1f, null);
        var (ball, sprite, _) = Ball(0f, 0f, Chalk);
        ball.AddComponent<BouncingPine>().ballSprite = sprite;
        // Both scripts share one ball and one sprite, so a single landing covers both rules.
        ball.AddComponent<ReversePine>().ballSprite = sprite;
        Host.StepSeconds(2f);
        Assert.Equal(Chalk, sprite.Color);
    }

    [Fact]
    public void A_reverse_pine_ball_keeps_its_colour_on_unmarked_platforms_and_takes_a_marked_one_at_once()
    {
        // Down a pine: an unmarked platform first, then a marked one further down and to the side.
        Flat("square_flat", 0f, -1f, Slate).Transform.LocalEulerAngles = new Vector3(0f, 0f, -20f);
        var marked = Flat(ReversePine.ColorChangeName, 2.5f, -4f, Coal);
        var (ball, sprite, body) = Ball(0f, 0f, Chalk, bounciness: 0f);
        var pine = ball.AddComponent<ReversePine>();
        (pine.ballSprite, pine.rb) = (sprite, body);

        // Y below -2 lies between the first platform at -1 and the marked one at -4, so the next
        // line reads the colour after the first contact and before the second.
        Assert.True(Host.StepUntil(() => ball.Transform.Position.Y < -2f, 300));
        Assert.Equal(Chalk, sprite.Color);
        Assert.True(Host.StepUntil(() => !sprite.Color.ApproximatelyEquals(Chalk), 300));
        // The wait ends on the first frame whose colour is no longer Chalk, so a gradual fade
        // would be caught here at an in-between colour.
        Assert.Equal(Coal, sprite.Color);
        // X above 1 ties the change to the marked platform at X 2.5, reached by rolling down the
        // tilt.
        Assert.True(ball.Transform.Position.X > 1f);
        _ = marked;
    }

    [Fact]
    public void A_reverse_pine_ball_that_falls_out_is_back_at_its_spawn_point_at_rest_in_its_starting_colour()
    {
        var spawn = new GameObject("Spawn").Transform;
        spawn.Position = new Vector3(-1f, 3f, 0f);
        Flat(ReversePine.ColorChangeName, 0f, -8.5f, Coal).Transform.LocalEulerAngles = new Vector3(0f, 0f, -60f);
        var (ball, sprite, body) = Ball(0f, 0f, Chalk, bounciness: 0f);
        var pine = ball.AddComponent<ReversePine>();
        (pine.ballSprite, pine.rb, pine.spawnPoint) = (sprite, body, spawn);

        Assert.True(Host.StepUntil(() => sprite.Color.ApproximatelyEquals(Coal), 300));
        // The ball starts at Y 0 and has no bounce, so only the respawn can lift it above 0.
        Assert.True(Host.StepUntil(() => ball.Transform.Position.Y > 0f, 120));
        Assert.Equal(new Vector2(-1f, 3f), new Vector2(ball.Transform.Position.X, ball.Transform.Position.Y));
        Assert.True(body.Velocity.Length() < 0.5f);
        Assert.Equal(Chalk, sprite.Color);
        // Half a second more of play shows that the platform's colour does not come back after the
        // respawn.
        Host.StepSeconds(0.5f);
        Assert.Equal(Chalk, sprite.Color);
    }

    [Fact]
    public void A_reverse_pine_ball_without_auto_respawn_keeps_falling()
    {
        var (ball, sprite, body) = Ball(0f, 0f, Chalk);
        var pine = ball.AddComponent<ReversePine>();
        (pine.ballSprite, pine.rb, pine.autoRespawn) = (sprite, body, false);
        Host.StepSeconds(2f);
        // Falling from rest for 2 s covers twice the gravity value, so -10 is passed whenever
        // gravity is above about 5.
        Assert.True(ball.Transform.Position.Y < -10f);
    }
}

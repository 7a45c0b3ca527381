/*
 * Checks a card that seems to flip by narrowing its x scale with the cosine of its turn and
 * swapping its colour. `Card` builds it with a collider and all fields set, the first `Host.Step`
 * starts it, and `StepSeconds` turns it. The tests then read scale, colour and physics overlap,
 * since the turn angle itself is not read.
 */
using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Physics2D;
using Vorna.Engine.Rendering;
using Vorna.Game.Content.Vertigo;
using Vorna.Game.Tests.Content.Behaviours;

namespace Vorna.Game.Tests.Content.Vertigo;

public sealed class FlipVertigoTests : BehaviourHarness
{
    private static readonly Color Front = new(0.95f, 0.98f, 0.93f, 1f);
    private static readonly Color Back = new(0.11f, 0.21f, 0.34f, 1f);

    private FlipVertigo Card(float speed, float phase)
    {
        var card = Shape<FlipVertigo>(0f, 0f, name: "Card");
        card.Transform.LocalScale = new Vector3(1.2f, 1.6f, 1f);
        card.GameObject.AddComponent<BoxCollider2D>();
        card.speed = speed;
        card.phase = phase;
        card.front = Front;
        card.back = Back;
        return card;
    }

    /// <summary>
    /// Turn is phase + speed × seconds, and share is the size of its cosine: 0.65 s and one step of
    /// 1/60 s make 60 degrees, a share of 0.5. At 88 degrees the cosine would give a width of only
    /// 0.042, below the accepted 0.046, so the card must keep a minimum width.
    /// </summary>
    [Theory]
    [InlineData(90f, 0f, 0f, 1f, true)]
    [InlineData(90f, 0f, 2f, 1f, false)]
    [InlineData(90f, 0f, 0.65f, 0.5f, true)]
    [InlineData(90f, 0f, 1.3167f, 0.5f, false)]
    [InlineData(45f, 180f, 4f, 1f, true)]
    [InlineData(0f, 88f, 1f, 0.08f, true)]
    public void The_card_narrows_with_the_cosine_of_its_turn_and_shows_its_back_while_turned_away(
        float speed, float phase, float seconds, float share, bool front)
    {
        var card = Card(speed, phase);
        Host.Step();
        Host.StepSeconds(seconds);
        Assert.InRange(card.Transform.LocalScale.X, (1.2f * share) - 0.05f, (1.2f * share) + 0.05f);
        Assert.Equal(1.6f, card.Transform.LocalScale.Y);
        Assert.Equal(front ? Front : Back, card.GetComponent<SpriteRenderer>()!.Color);
    }

    [Fact]
    public void The_collider_narrows_with_the_card()
    {
        var card = Card(90f, 0f);
        Host.Step();
        Assert.NotNull(Physics2D.OverlapPoint(new Vector2(0.5f, 0f)));
        // Near 72 degrees the width is about 0.37, so x = 0.5 lies outside the card and 0.05 still
        // inside.
        Host.StepSeconds(0.8f);
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0.5f, 0f)));
        Assert.NotNull(Physics2D.OverlapPoint(new Vector2(0.05f, 0f)));
        Assert.Same(card.GameObject, Physics2D.OverlapPoint(new Vector2(0.05f, 0f))!.GameObject);
    }

    [Fact]
    public void A_stopped_level_holds_the_face_shown()
    {
        var card = Card(90f, 0f);
        Host.Step();
        Host.StepSeconds(0.5f);
        card.LevelPaused();
        var width = card.Transform.LocalScale.X;
        // Two more seconds would turn the card from 45 to 225 degrees, where the width is the same
        // but the back shows; the colour tells them apart.
        Host.StepSeconds(2f);
        Assert.Equal(width, card.Transform.LocalScale.X);
        Assert.Equal(Front, card.GetComponent<SpriteRenderer>()!.Color);
    }
}

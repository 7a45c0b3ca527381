/*
 * Plays the level whose script spreads a stack of cubes into a grid, squeezes a ball while a line
 * is drawn and returns the ball to its start. Tests that alter the scene use `LoadLevel` and
 * change it before the first `Host.Step` starts the script; the others use `OpenLevel`. Ball,
 * cubes and script are found by path, and the physics body is read beside the transform to tell a
 * held ball from a falling one.
 */
using System.Numerics;
using Microsoft.Extensions.Logging;
using Vorna.Engine.Core;
using Vorna.Engine.Physics2D;
using Vorna.Engine.Rendering;
using Vorna.Game.Content.Vintart;

namespace Vorna.Game.Tests.Content.Vintart;

public sealed class CubesVintartTests : LevelScriptHarness
{
    private const string Scene = "Scenes/Levels/Vintart2/Level5";

    private static Transform Ball => Obj("Shapes/Ball").Transform;

    [Fact]
    public void One_pass_of_one_unit_cubes_opens_two_columns_and_three_rows_a_cube_apart()
    {
        LoadLevel(Scene);
        // The pitch between cubes comes from this shape's size, so a scale of one makes the
        // offsets below whole units.
        Obj("Shapes/CubePitch").Transform.LocalScale = Vector3.One;
        var y0 = Obj("Shapes/Cubes/Cube").Transform.Position.Y;
        Host.Step();
        var script = Get<CubesVintart>("CubesVintart");
        Assert.Equal(6, script.cubes.Count);
        Assert.All(script.cubes, c => Assert.Equal(Obj("Shapes/Cubes").Transform, c.Transform.Parent));

        // The yoyo turns at 4 s; the eased moves are still at their ends there.
        Host.StepSeconds(4f);
        // Cubes are listed row by row from the top, left before right. The two columns lie half a
        // pitch either side of the stack at x = 1.84, hence 1.34 and 2.34.
        float[] xs = [1.34f, 2.34f, 1.34f, 2.34f, 1.34f, 2.34f];
        float[] ys = [y0 + 1f, y0 + 1f, y0, y0, y0 - 1f, y0 - 1f];
        for (var i = 0; i < 6; i++)
        {
            var p = script.cubes[i].Transform.Position;
            Assert.Equal(xs[i], p.X, 0.01f);
            Assert.Equal(ys[i], p.Y, 0.01f);
        }

        // ...and closes the grid back into one stack at 8 s.
        Host.StepSeconds(4f);
        Assert.All(script.cubes, c => Assert.Equal(new Vector2(1.84f, y0), new Vector2(c.Transform.Position.X, c.Transform.Position.Y), new Vector2Comparer(0.01f)));
    }

    /// <summary>
    /// Only reach to the left counts: 6 units left take 6 / 30 = 0.2 off x and y, while 6 to the
    /// right take nothing.
    /// </summary>
    [Theory]
    [InlineData(-6f, 0.2f)]
    [InlineData(-3f, 0.1f)]
    [InlineData(6f, 0f)]
    public void A_line_reaching_left_of_its_start_shrinks_the_ball_by_a_thirtieth_of_the_reach(float dx, float shrink)
    {
        OpenLevel(Scene);
        Zoom(8f);
        var full = Ball.LocalScale;
        // Centres the line on x = 0, so that dx = -6 runs from 3 to -3.
        var start = new Vector2(-dx / 2f, -4f);
        Drag(start, start + new Vector2(dx, 0f));
        Assert.Equal(full.X - shrink, Ball.LocalScale.X, 0.01f);
        Assert.Equal(full.Y - shrink, Ball.LocalScale.Y, 0.01f);
        Assert.Equal(full.Z, Ball.LocalScale.Z);
    }

    [Fact]
    public void A_ball_that_falls_below_the_field_comes_back_at_its_own_start_at_rest()
    {
        OpenLevel(Scene);
        var start = Get<CubesVintart>("CubesVintart").initialBallPosition;
        Assert.Equal(new Vector3(-0.5f, 2.5f, 0f), start);
        Assert.True(Host.StepUntil(() => Ball.Position.Y < -9f, 400));
        // The return must come within 30 steps of passing -9. The looser tolerance on y and the
        // small speed allowed leave room for the ball having begun to fall again.
        Assert.True(Host.StepUntil(() => Ball.Position.Y > 0f, 30));
        Assert.Equal(start.X, Ball.Position.X, 0.001f);
        Assert.Equal(start.Y, Ball.Position.Y, 0.05f);
        Assert.True(Get<Rigidbody2D>("Shapes/Ball").Velocity.Length() < 0.2f);
    }

    [Fact]
    public void A_stopped_level_holds_the_ball_and_play_goes_on_with_the_ball_at_its_start_and_full_size()
    {
        OpenLevel(Scene);
        Zoom(8f);
        var script = Get<CubesVintart>("CubesVintart");
        Host.StepSeconds(0.5f);

        // A wrong line to the left: the ball is squeezed while it is drawn, then the level stops.
        Drag(new Vector2(3f, -5f), new Vector2(-3f, -5f));
        Lift();
        Assert.False(Logic.levelTimer.running);
        // The level shakes its shapes after a line that missed; the ball keeps its place among them.
        var held = Ball.LocalPosition;
        // Local position is compared, since the parent may be shaking while the ball must not fall
        // within it.
        Host.Step(20);
        Assert.Equal(held, Ball.LocalPosition);
        Assert.False(Get<Rigidbody2D>("Shapes/Ball").Simulated);

        // The level resumes by itself; the wait gives it up to 300 steps, 5 s. Position and scale
        // must be restored by then, with the body simulated again.
        Assert.True(Host.StepUntil(() => Logic.levelTimer.running, 300));
        Assert.Equal(script.initialBallPosition.X, Ball.Position.X, 0.001f);
        Assert.Equal(script.initialBallPosition.Y, Ball.Position.Y, 0.05f);
        Assert.Equal(script.initialBallScale, Ball.LocalScale);
        Assert.True(Get<Rigidbody2D>("Shapes/Ball").Simulated);
        Host.StepSeconds(0.5f);
        Assert.True(Ball.Position.Y < script.initialBallPosition.Y - 0.1f);
    }

    [Fact]
    public void A_size_reference_without_a_sprite_is_reported_and_the_level_plays_on_without_the_grid()
    {
        LoadLevel(Scene);
        // Removed before the first step, so the script meets the missing sprite as it starts. It
        // must log the error and leave the single scene cube without copies.
        Get<SpriteRenderer>("Shapes/CubePitch").Sprite = null;
        Host.Step(3);
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("'sizeReference' has no sprite", StringComparison.Ordinal));
        Assert.Single(Obj("Shapes/Cubes").Transform.Children);
        Assert.True(Logic.isGameInProgress);
    }

    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        /// <summary>
        /// Points that are equal within the tolerance must share a hash, and only a constant
        /// guarantees that.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}

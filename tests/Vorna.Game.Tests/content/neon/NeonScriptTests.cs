/*
 * Checks the Neondarko scripts against the game clock. The heart's height and the places of three
 * flying bars are read at set moments after the scene loads, and a script that loses an object it
 * needs must log that while the level goes on. Steps are given as a target time minus the current
 * game time, so the moments must come in rising order.
 */
using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Game.Content.Neon;
using Vorna.Game.Tests.Content.Vintart;

namespace Vorna.Game.Tests.Content.Neon;

public sealed class NeonScriptTests : LevelScriptHarness
{
    /// <summary>
    /// The heart is still low at 1.45 and high at 2.55, then changes ends every second: low at
    /// 3.55, high at 4.55.
    /// </summary>
    [Theory]
    [InlineData(0.1f, -2.56f)]
    [InlineData(1.45f, -2.56f)]
    [InlineData(2.55f, 0.6f)]
    [InlineData(3.55f, -2.56f)]
    [InlineData(4.55f, 0.6f)]
    public void The_heart_rises_from_its_low_point_after_a_first_wait_and_bobs_for_ever(float at, float y)
    {
        OpenLevel("Scenes/Levels/Neondarko/Level2");
        // Loading may already have used some game time, so the step covers just what is left until
        // the wanted moment.
        Host.StepSeconds(at - Engine.Time.GameTime);
        Assert.Equal(y, Obj("Shapes/Heart").Transform.Position.Y, 0.06f);
    }

    [Fact]
    public void The_bars_fly_in_one_after_another_the_figure_turns_once_and_everything_plays_back()
    {
        LoadLevel("Scenes/Levels/Neondarko/Level4");
        string[] bars = ["ParalleLeft", "ParallelRight", "ParallelBottom"];
        // The homes are read before the first step, after which the bars stand at their far
        // offsets.
        var homes = bars.Select(b => Obj("triangleneon/" + b).Transform.Position).ToArray();
        Vector3[] offsets = [new(triangleneon.parallel_x, triangleneon.parallel_y, 0f), new(triangleneon.parallel_x, -triangleneon.parallel_y, 0f), new(-triangleneon.parallel_x, 0f, 0f)];
        Host.Step();

        // At once each bar is far off; they arrive in turn and the whole flight takes three times the bar duration.
        for (var i = 0; i < 3; i++) Assert.True(Vector3.Distance(homes[i] + offsets[i], Pos(bars[i])) < 0.01f);
        Host.StepSeconds(0.75f - Engine.Time.GameTime);
        Assert.True(Vector3.Distance(homes[0], Pos(bars[0])) < 0.5f);
        // At 0.75 s, half of the 1.5 s flight, the first bar is nearly home and the third is still
        // more than 5 units away, which shows that they do not fly together.
        Assert.True(Vector3.Distance(homes[2], Pos(bars[2])) > 5f);
        Host.StepSeconds(1.5f - Engine.Time.GameTime);
        for (var i = 0; i < 3; i++) Assert.True(Vector3.Distance(homes[i], Pos(bars[i])) < 0.02f);

        // One full turn, then back.
        var figure = Obj("triangleneon").Transform;
        Host.StepSeconds(2.0f - Engine.Time.GameTime);
        Assert.InRange(figure.EulerAngles.Z, 200f, 330f);
        Host.StepSeconds(2.5f - Engine.Time.GameTime);
        // The angle may end just under 360 or just over 0, so the shorter way round is measured:
        // 359.5 counts as 0.5.
        Assert.True(MathF.Min(figure.EulerAngles.Z, 360f - figure.EulerAngles.Z) < 1f);
        // 5.0 is twice the 2.5 s of flight and turn, so the way back has ended and the bars are at
        // their offsets again.
        Host.StepSeconds(5.0f - Engine.Time.GameTime);
        for (var i = 0; i < 3; i++) Assert.True(Vector3.Distance(homes[i] + offsets[i], Pos(bars[i])) < 0.05f);
    }

    [Fact]
    public void A_script_missing_its_objects_is_reported_and_the_level_plays_on()
    {
        LoadLevel("Scenes/Levels/Neondarko/Level2");
        Get<hearthneon>("hearthneon").circle = null;
        Host.Step(3);
        Assert.Contains(Log.Lines, l => l.Text.Contains("hearthneon on 'hearthneon': field 'circle' is not set", StringComparison.Ordinal));
        Assert.True(Logic.isGameInProgress);
    }

    private static Vector3 Pos(string bar) => Obj("triangleneon/" + bar).Transform.Position;
}

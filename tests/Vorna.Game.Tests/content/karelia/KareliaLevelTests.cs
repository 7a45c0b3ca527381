/*
 * Checks the endless motion of the Karelia levels. A table pairs each scene with one moving shape,
 * whose world matrix must change while the level runs, hold still after StopLevel and change again
 * after ResumeLevel. Two further tests follow the first level's spinner and corner square through
 * stepped time.
 */
using Vorna.Engine.Core;
using Vorna.Engine.Tweening;

namespace Vorna.Game.Tests.Content.Karelia;

public sealed class KareliaLevelTests : ContentHarness
{
    public static TheoryData<string, string> Moving => new()
    {
        { "Karelia1/Level1", "Shapes/Cross/spinner" },
        { "Karelia1/Level2", "Shapes/Eye/cross" },
        { "Karelia1/Level3", "Shapes/Totem/diamond" },
        { "Karelia3/Level2", "Shapes/movingContainer" },
        { "Karelia3/Level3", "Shapes/baseContainer" },
    };

    [Theory]
    [MemberData(nameof(Moving))]
    public void Each_level_starts_its_endless_loops_and_stops_them_with_the_level(string level, string shape)
    {
        OpenLevel("Scenes/Levels/" + level);
        var t = Shape(shape);
        // The world matrix catches movement, turning and scaling alike, including motion that
        // comes from a parent.
        var before = t.LocalToWorldMatrix;
        Host.StepSeconds(0.7f);
        Assert.NotEqual(before, t.LocalToWorldMatrix);

        Logic.StopLevel();
        var stopped = t.LocalToWorldMatrix;
        Host.StepSeconds(1f);
        Assert.Equal(stopped, t.LocalToWorldMatrix);
        Logic.ResumeLevel();
        Host.StepSeconds(0.3f);
        Assert.NotEqual(stopped, t.LocalToWorldMatrix);
    }

    [Fact]
    public void The_spinner_turns_a_quarter_every_two_seconds_and_keeps_turning()
    {
        OpenLevel("Scenes/Levels/Karelia1/Level1");
        var spinner = Shape("Shapes/Cross/spinner");
        Host.Step(1);
        Host.StepSeconds(4f);
        // Two quarter turns make 180 degrees; adding 180 more moves the expected value to 0, away
        // from the wrap between 180 and -180.
        Assert.Equal(0f, Angle(spinner.EulerAngles.Z + 180f), 0);
    }

    [Fact]
    public void The_corner_squares_gather_at_the_centre_then_spread_to_their_places()
    {
        OpenLevel("Scenes/Levels/Karelia1/Level1");
        var corner = Shape("Shapes/Cross/crossSquareTR");
        Assert.True(corner.LocalPosition.Length() < 0.05f);
        Host.StepSeconds(2f);
        Assert.Equal(1.15f, corner.LocalPosition.X, 1);
        Assert.True(Tweens.IsTweening(corner));
    }
}

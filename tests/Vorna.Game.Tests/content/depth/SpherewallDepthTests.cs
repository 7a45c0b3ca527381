/*
 * Checks how the wall's seven pieces follow a drawn line through the SpherewallDepth sequence. A
 * held line sets the sequence's elapsed time from its length without playing it, a line that
 * matches nothing must leave the wall at its rest pose, and with no line nothing may turn. The
 * tests compare local rotations captured before and after these steps, so the order of capture and
 * movement matters.
 */
using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Game.Content.Depth;

namespace Vorna.Game.Tests.Content.Depth;

public sealed class SpherewallDepthTests : ContentHarness
{
    private static readonly string[] Pieces = ["center", "top", "bottom", "top_left", "top_right", "bottom_left", "bottom_right"];

    private static Transform Piece(string name) => Shape("Shapes/Wall/" + name);

    [Theory]
    [InlineData(0.75f, 0.5f, 0.5f)]
    [InlineData(3f, 2f, 2f)]
    [InlineData(7f, 4.6667f, 2.3333f)]
    public void A_line_being_drawn_shows_the_wall_at_its_length_over_one_and_a_half(float length, float time, float pose)
    {
        OpenLevel("Scenes/Levels/Depthune/Level4");
        var wall = Script<SpherewallDepth>();

        // Along a diagonal from the lower left, so even the longest line stays on the screen.
        var from = (X: -2.5f, Y: -3.5f);
        // The unit direction makes the drawn length equal the parameter. For 7 the end point is
        // about (1.57, 2.20).
        var dir = Vector2.Normalize(new Vector2(5f, 7f));
        Hold(from, (from.X + dir.X * length, from.Y + dir.Y * length));

        Assert.Equal(length, TheLine.GetLength(), 2);
        // Time is length / 1.5, so 7 gives 4.6667. The pose expected there is the one at 2.3333,
        // which mirrors it about 3.5, the end of the first pass.
        Assert.Equal(time, wall.sequence!.Elapsed, 2);
        Assert.False(wall.sequence.IsPlaying);
        // ToArray reads the rotations now. A lazy query would read them after GoTo below and
        // compare the pose with itself.
        var shown = Pieces.Select(p => Piece(p).LocalRotation).ToArray();

        // The pose is the timeline's at the folded time: the second pass of the yoyo plays the first backwards.
        wall.sequence.GoTo(pose);
        for (var i = 0; i < Pieces.Length; i++) AssertRotation(Piece(Pieces[i]).LocalRotation, shown[i], Pieces[i]);
    }

    [Fact]
    public void The_wall_is_back_at_its_starting_pose_after_a_line_that_does_not_match_and_stays_there()
    {
        OpenLevel("Scenes/Levels/Depthune/Level4");
        var rest = Pieces.Select(p => Piece(p).LocalRotation).ToArray();

        Hold((-2.62f, 0.52f), (2.62f, 0.52f));
        // Proves that the line did turn the wall, without which the return to rest would pass
        // trivially.
        Assert.NotEqual(rest[0], Piece("center").LocalRotation);
        ReleaseAndWaitForResume();
        Assert.True(Log.Contains("no match"));

        for (var i = 0; i < Pieces.Length; i++) AssertRotation(rest[i], Piece(Pieces[i]).LocalRotation, Pieces[i]);
        Host.StepSeconds(2f);
        for (var i = 0; i < Pieces.Length; i++) AssertRotation(rest[i], Piece(Pieces[i]).LocalRotation, Pieces[i] + " two seconds later");
        Assert.False(Script<SpherewallDepth>().sequence!.IsPlaying);
    }

    [Fact]
    public void Without_a_line_the_wall_never_folds_by_itself()
    {
        OpenLevel("Scenes/Levels/Depthune/Level5");
        var rest = Pieces.Select(p => Piece(p).LocalRotation).ToArray();
        Host.StepSeconds(4f);
        for (var i = 0; i < Pieces.Length; i++) AssertRotation(rest[i], Piece(Pieces[i]).LocalRotation, Pieces[i]);
    }
}

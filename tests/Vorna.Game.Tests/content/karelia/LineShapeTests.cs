/*
 * Checks the Karelia3 shapes that answer a line's length or direction. Lines are held across the
 * view and the overlay, the hole or the overlay container is read, then a resume must restore the
 * rest value. LineScale.For is also called directly, which reaches lengths no line on the screen
 * could have.
 */
using System.Numerics;
using Vorna.Game.Content.Karelia;

namespace Vorna.Game.Tests.Content.Karelia;

public sealed class LineShapeTests : ContentHarness
{
    // A line ten units long, corner to corner of most of the view.
    private static readonly (float X, float Y) From = (-2.5f, -4f);
    /// <summary>
    /// The line spans 5 across and the root of 75 up, and 25 + 75 = 100 gives a length of 10.
    /// </summary>
    private static readonly (float X, float Y) To = (2.5f, -4f + MathF.Sqrt(75f));

    [Theory]
    [InlineData("Karelia3/Level2", "Shapes/overlay")]
    [InlineData("Karelia3/Level3", "Shapes/hole")]
    public void A_line_of_length_ten_scales_the_shape_to_one_and_a_half_and_a_resume_brings_back_its_rest_scale(string level, string shape)
    {
        OpenLevel("Scenes/Levels/" + level);
        var target = Shape(shape);
        var rest = target.LocalScale;

        Hold(From, To);
        Assert.Equal(10f, TheLine.GetLength(), 2);
        Assert.Equal(1.5f, target.LocalScale.X, 2);
        Assert.Equal(1.5f, target.LocalScale.Y, 2);
        Assert.Equal(1f, target.LocalScale.Z);

        ReleaseAndWaitForResume();
        Assert.Equal(rest, target.LocalScale);
    }

    [Fact]
    public void The_hole_rests_open_as_the_scene_sets_it_and_the_veil_rests_hidden()
    {
        OpenLevel("Scenes/Levels/Karelia3/Level3");
        Assert.True(Script<Karelia3Level3>().holeRestScale.X > 0f);
        OpenLevel("Scenes/Levels/Karelia3/Level2");
        // Zero in X and Y hides the veil, while Z keeps its 1.
        Assert.Equal(new Vector3(0, 0, 1), Shape("Shapes/overlay").LocalScale);
    }

    /// <summary>
    /// Scale is 0.15 per unit of length: 4 gives 0.6 and 10 gives 1.5. A length of 12 would give
    /// 1.8 but is held at the bound, as is 400. Z stays 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(4f, 0.6f)]
    [InlineData(10f, 1.5f)]
    [InlineData(12f, LineScale.Max)]
    [InlineData(400f, LineScale.Max)]
    public void The_scale_grows_with_the_line_and_stops_at_its_bound(float length, float scale)
    {
        Assert.Equal(new Vector3(scale, scale, 1f), LineScale.For(length));
    }

    [Fact]
    public void The_overlay_moves_against_the_line_and_by_no_more_than_the_bound_on_each_axis()
    {
        OpenLevel("Scenes/Levels/Karelia3/Level1");
        var script = Script<Karelia3Level1>();
        var b = Shape("Shapes/baseContainer").Position;
        var overlay = Shape("Shapes/overlayContainer");
        Assert.Equal(0.375f, script.pulsation, 3);
        Assert.Equal(1f, script.maxDragOffset, 3);

        Hold((-2f, -3f), (1f, 1f));
        // The line runs by (3, 4), so at a damping of 0.075 the overlay moves by (-0.225, -0.3),
        // against the line.
        Assert.Equal(b.X - 0.075f * 3f, overlay.Position.X, 3);
        Assert.Equal(b.Y - 0.075f * 4f, overlay.Position.Y, 3);

        // Far stronger drag than a line on this screen can give: the offset stops at the bound.
        script.dragDamping = 5f;
        // The line now runs by (4, -0.5). Times 5 that is 20 and 2.5 in size, both beyond the
        // bound of 1, so the overlay stops one unit left and one unit up.
        Finger.MoveTo(Screen(2f, -3.5f));
        Host.Step();
        Assert.Equal(b.X - script.maxDragOffset, overlay.Position.X, 3);
        Assert.Equal(b.Y + script.maxDragOffset, overlay.Position.Y, 3);
        Assert.Equal(b.Z, overlay.Position.Z);

        ReleaseAndWaitForResume();
        Assert.Equal(b, overlay.Position);
    }
}

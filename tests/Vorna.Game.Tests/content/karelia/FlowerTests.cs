/*
 * Checks how the Karelia2 flowers open under a line and how their pulse reacts to a touch. A held
 * line moves a flower's diamond left and its square right of the flower's centre, and a resume
 * after release closes them again. The pulse test runs on three levels whose tween sits in
 * different scripts, so a helper finds the tween for whichever level is open.
 */
using Vorna.Engine.Core;
using Vorna.Engine.Tweening;
using Vorna.Game.Content.Karelia;

namespace Vorna.Game.Tests.Content.Karelia;

public sealed class FlowerTests : ContentHarness
{
    [Fact]
    public void A_line_two_and_a_half_units_to_the_right_parts_the_flower_by_two_each_way()
    {
        OpenLevel("Scenes/Levels/Karelia2/Level1");
        var centre = Shape("Shapes/flower").Position.X;
        Hold((0f, 0f), (2.5f, 0f));

        var diamond = Shape("Shapes/flower/diamond");
        var square = Shape("Shapes/flower/square");
        // The line spans 2.5 and each half moves 2, a factor of 0.8. The halves also turn a
        // quarter in opposite directions, from 45 to 135 and from 0 to -90 degrees.
        Assert.Equal(centre - 2f, diamond.Position.X, 3);
        Assert.Equal(135f, Angle(diamond.EulerAngles.Z), 2);
        Assert.Equal(centre + 2f, square.Position.X, 3);
        Assert.Equal(-90f, Angle(square.EulerAngles.Z), 2);
    }

    [Fact]
    public void A_vertical_line_keeps_the_flower_shut_and_a_resume_closes_an_open_one()
    {
        OpenLevel("Scenes/Levels/Karelia2/Level1");
        var centre = Shape("Shapes/flower").Position.X;
        var diamond = Shape("Shapes/flower/diamond");
        var square = Shape("Shapes/flower/square");
        // Both ends have X 0.5, so the horizontal span is zero and the flower has nothing to open
        // by, though the line is 3 long.
        Hold((0.5f, -3f), (0.5f, 0f));
        AssertClosed();

        ReleaseAndWaitForResume();
        AssertClosed();
        Hold((-2f, -3f), (1f, -3.5f));
        // Shows that this line, 3 wide, did open the flower, so the closed check after the resume
        // means something.
        Assert.NotEqual(centre, diamond.Position.X, 2);
        ReleaseAndWaitForResume();
        AssertClosed();

        void AssertClosed()
        {
            Assert.Equal(centre, diamond.Position.X, 3);
            Assert.Equal(45f, Angle(diamond.EulerAngles.Z), 2);
            Assert.Equal(centre, square.Position.X, 3);
            Assert.Equal(0f, Angle(square.EulerAngles.Z), 2);
        }
    }

    [Fact]
    public void Each_flower_of_three_opens_about_its_own_centre_by_its_own_damping()
    {
        OpenLevel("Scenes/Levels/Karelia2/Level3");
        Hold((0f, -3.5f), (2.5f, -3.5f));

        // For the same 2.5 line the offsets 2.25, 1.5 and 0.75 are factors of 0.9, 0.6 and 0.3.
        foreach (var (flower, h) in new[] { ("flowerRed", 2.25f), ("flowerGreen", 1.5f), ("flowerBlue", 0.75f) })
        {
            var centre = Shape("Shapes/" + flower).Position.X;
            // A centre away from X 0 makes sure that opening about the world's origin would fail
            // the checks below.
            Assert.NotEqual(0f, centre, 1);
            Assert.Equal(centre - h, Shape($"Shapes/{flower}/{flower}Diamond").Position.X, 3);
            Assert.Equal(centre + h, Shape($"Shapes/{flower}/{flower}Square").Position.X, 3);
        }
    }

    public static TheoryData<string> FlowerLevels => ["Karelia2/Level1", "Karelia2/Level2", "Karelia2/Level3"];

    [Theory]
    [MemberData(nameof(FlowerLevels))]
    public void A_touch_rewinds_the_pulse_even_when_the_line_is_too_short_to_count(string level)
    {
        OpenLevel("Scenes/Levels/" + level);
        var pulse = Pulse();
        Host.StepSeconds(0.8f);
        var elapsed = pulse.Elapsed;
        Assert.True(elapsed > 0.5f);

        Hold((0f, -3f), (0.2f, -3f), frames: 2);
        Finger.Release();
        Host.Step(3);
        Assert.Equal(0, Logic.attempts);
        Assert.True(pulse.IsBackwards);
        Assert.True(pulse.Elapsed < elapsed);
        Host.StepSeconds(1f);
        Assert.Equal(0f, pulse.Elapsed, 3);
    }

    private static Tween Pulse()
    {
        // The first two lookups may find nothing and fall through to the next script; what remains
        // is taken to be the third level.
        if (GameObject.FindObjectsOfType<Karelia2Level1>().FirstOrDefault() is { } one) return one.tweener!;
        if (GameObject.FindObjectsOfType<Karelia2Level2>().FirstOrDefault() is { } two) return two.sequence!;
        return Script<Karelia2Level3>().sequence!;
    }
}

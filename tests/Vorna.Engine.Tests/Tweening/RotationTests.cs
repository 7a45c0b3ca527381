/*
 * Checks turning about z in its two modes, where the angle read back is not wrapped into a single
 * turn: 190 and -405 are expected as such. The tests set a start angle, begin a linear turn and
 * read the angle half-way and at the end, which shows the direction taken as well as the target.
 */
using System.Numerics;
using Vorna.Engine.Tweening;

namespace Vorna.Engine.Tests.Tweening;

public sealed class RotationTests : TweenTestBase
{
    /// <summary>
    /// Shortest takes the turn of at most 180 degrees: 170 to -170 goes up by 20 to 190, and a
    /// relative 270 becomes -90, so 10 ends at -80. Beyond360 takes the numbers as given: 170 to
    /// -170 goes down by 340 and passes 0 half-way. A relative half turn keeps its sign.
    /// </summary>
    public static TheoryData<float, float, bool, RotateMode, float, float> AcrossHalfTurn => new()
    {
        // start z, end z, relative, mode, z half-way, z at the end
        { 170f, -170f, false, RotateMode.Shortest, 180f, 190f },
        { 170f, -170f, false, RotateMode.Beyond360, 0f, -170f },
        { 0f, 180f, true, RotateMode.Shortest, 90f, 180f },
        { 0f, -180f, true, RotateMode.Shortest, -90f, -180f },
        { 10f, 270f, true, RotateMode.Shortest, -35f, -80f },
        { 10f, 270f, true, RotateMode.Beyond360, 145f, 280f },
        { 0f, -360f, false, RotateMode.Beyond360, -180f, -360f },
        { 0f, -360f, false, RotateMode.Shortest, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(AcrossHalfTurn))]
    public void Rotation_modes_across_180_degrees(float start, float end, bool relative, RotateMode mode, float half, float final)
    {
        var t = NewTransform();
        t.LocalEulerAngles = new Vector3(0f, 0f, start);
        t.LocalRotateTo(new Vector3(0f, 0f, end), 1f, mode).SetEase(Ease.Linear).SetRelative(relative);
        Host.Step(2);
        Near(half, t.LocalEulerAngles.Z);
        Host.Step(2);
        Near(final, t.LocalEulerAngles.Z);
    }

    [Fact]
    public void Incremental_rotation_keeps_turning_by_the_same_angle()
    {
        var t = NewTransform();
        // Four loops of -90 fill the first 2 s and give -360; the next quarter second is half a
        // loop, another -45.
        t.RotateTo(new Vector3(0f, 0f, -90f), 0.5f, RotateMode.Beyond360).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        Host.StepSeconds(2f);
        Near(-360f, t.EulerAngles.Z, 1e-3f);
        Host.StepSeconds(0.25f);
        Near(-405f, t.EulerAngles.Z, 1e-3f);
    }

    [Fact]
    public void World_rotation_under_a_turned_parent()
    {
        var parent = NewTransform("P");
        parent.LocalEulerAngles = new Vector3(0f, 0f, 30f);
        var t = NewTransform();
        t.SetParent(parent, worldPositionStays: false);
        t.RotateTo(new Vector3(0f, 0f, 90f), 0.5f).SetEase(Ease.Linear);
        Host.Step(2);
        Near(90f, t.EulerAngles.Z, 1e-2f);
        // The target is a world angle, so the parent's 30 degrees are taken off: 90 - 30 leaves 60
        // locally.
        Near(60f, t.LocalEulerAngles.Z, 1e-2f);
    }
}

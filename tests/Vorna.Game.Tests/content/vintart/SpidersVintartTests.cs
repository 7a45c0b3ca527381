/*
 * Samples the Level1 animation of Vintart2 by comparing four shapes' positions at a chosen time
 * with those read just after opening. Each row opens the level afresh, so a row depends on no
 * other. The indexes 0 to 3 follow the name order in Positions, so reordering that list would
 * check the wrong shape.
 */
using System.Numerics;

namespace Vorna.Game.Tests.Content.Vintart;

public sealed class SpidersVintartTests : LevelScriptHarness
{
    public static TheoryData<float, float, float, float, float> Poses => new()
    {
        // level seconds, bottom ring y, top ring y, left bar x, right bar x (changes from the start)
        { 0.45f, 0f, 0f, 0f, 0f },
        { 1.55f, 3.24f, 0f, 0f, 0f },
        { 3.0f, 3.24f, -4.34f, 0f, 0f },
        { 4.0f, 3.24f, -4.34f, -8.82f, 8.82f },
        { 5.0f, 3.24f, -4.34f, 0f, 0f },
        { 8.0f, 0f, 0f, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void The_rings_settle_in_turn_then_the_bars_part_and_everything_plays_back(float at, float bottom, float top, float left, float right)
    {
        OpenLevel("Scenes/Levels/Vintart2/Level1");
        var start = Positions();
        // Steps by what is left, so the row's time counts from the level's clock, even if opening
        // has already advanced it.
        Host.StepSeconds(at - Engine.Time.GameTime);
        var now = Positions();
        Assert.Equal(bottom, now[0].Y - start[0].Y, 0.02f);
        Assert.Equal(top, now[1].Y - start[1].Y, 0.02f);
        Assert.Equal(left, now[2].X - start[2].X, 0.05f);
        Assert.Equal(right, now[3].X - start[3].X, 0.05f);
    }

    private static Vector3[] Positions() =>
        [.. new[] { "BottomRing", "TopRing", "LeftRect", "RightRect" }.Select(n => Obj("Shapes/" + n).Transform.Position)];
}

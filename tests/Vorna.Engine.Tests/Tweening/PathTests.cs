/*
 * Checks tweens that follow a list of points, open or closed, straight or curved, in world or
 * local space. The path begins where the object stands, so the given points are only the ones
 * still to be reached. A frame is 1/64 s, which a float holds exactly, so whole numbers of steps
 * land on the quarter, half and end of a path without drift.
 */
using System.Numerics;
using Vorna.Engine.Tweening;

namespace Vorna.Engine.Tests.Tweening;

public sealed class PathTests() : TweenTestBase(frameSeconds: 1f / 64f)
{
    private static readonly Vector3[] Points = [new(2f, 0f, 0f), new(2f, 2f, 0f), new(0f, 2f, 1f)];

    [Theory]
    [InlineData(PathType.Linear, false)]
    [InlineData(PathType.CatmullRom, false)]
    [InlineData(PathType.Linear, true)]
    [InlineData(PathType.CatmullRom, true)]
    public void A_path_passes_through_its_points(PathType type, bool closed)
    {
        var t = NewTransform();
        var tween = t.MovePath(Points, 1f, type, closed).SetEase(Ease.Linear);
        var visited = new List<Vector3>();
        for (var i = 0; i < 64; i++)
        {
            Host.Step();
            visited.Add(t.Position);
        }

        // At 64 samples a second along a path about 6 to 8 units long, each point is passed within half a step.
        foreach (var p in Points) Assert.True(visited.Min(v => Vector3.Distance(v, p)) < 0.07f, $"{p} not passed ({type})");
        Near(closed ? Vector3.Zero : Points[^1], t.Position);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void A_linear_path_moves_at_constant_speed()
    {
        var t = NewTransform();
        t.MovePath(Points, 1f).SetEase(Ease.Linear); // length 2 + 2 + sqrt(5)
        // The length is about 6.236: a quarter is 1.559, short of the first corner at 2, and half
        // is 3.118, which is 1.118 up the second side.
        var length = 4f + MathF.Sqrt(5f);
        Host.Step(16);
        Near(new Vector3(length / 4f, 0f, 0f), t.Position, 1e-3f); // a quarter of the way: still on the first side
        Host.Step(16);
        Near(new Vector3(2f, length / 2f - 2f, 0f), t.Position, 1e-3f);
    }

    [Fact]
    public void A_relative_local_path_starts_from_the_object()
    {
        var parent = NewTransform("P", new Vector3(5f, 5f, 0f));
        var t = NewTransform();
        t.SetParent(parent, worldPositionStays: false);
        t.LocalPosition = new Vector3(1f, 0f, 0f);
        // The point is an offset from the local start, so (1, 0, 0) plus (0, 1, 0) ends at local
        // (1, 1, 0), and the parent at (5, 5, 0) makes that (6, 6, 0) in the world.
        t.LocalMovePath([new Vector3(0f, 1f, 0f)], 0.5f).SetRelative().SetEase(Ease.Linear);
        Host.Step(32);
        Near(new Vector3(1f, 1f, 0f), t.LocalPosition);
        Near(new Vector3(6f, 6f, 0f), t.Position);
    }

    [Fact]
    public void A_path_needs_a_point()
    {
        Assert.Throws<ArgumentException>(() => NewTransform().MovePath([], 1f));
    }
}

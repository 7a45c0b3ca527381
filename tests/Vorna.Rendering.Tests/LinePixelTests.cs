/*
 * Checks the shape and colour of drawn line renderers by probing single pixels. Each test builds a
 * RenderScene with the default white camera, adds a line through AddLine, steps at least one frame
 * and then reads the last one. World points are turned into pixels by ScreenOf, so the probes are
 * chosen by their distance from the line's centre: up to half the width shows the line colour,
 * anything farther shows white.
 */
using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;

namespace Vorna.Rendering.Tests;

/// <summary>
/// xUnit does not run classes of the same collection in parallel, which keeps these tests from
/// drawing at the same time as the others that use the window.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class LinePixelTests
{
    /// <summary>
    /// Both ends get the same blue, so any probe on the line can expect one colour; the gradient
    /// test replaces it before its first frame.
    /// </summary>
    private static LineRenderer AddLine(float width, params Vector3[] points)
    {
        var line = new GameObject("Line").AddComponent<LineRenderer>();
        line.Width = width;
        line.SetColors(Color.Blue, Color.Blue);
        line.SetPositions(points);
        return line;
    }

    [Fact]
    public void A_line_is_drawn_along_its_points_and_nowhere_else()
    {
        using var scene = new RenderScene();
        var cam = scene.AddCamera();
        AddLine(0.3f, new Vector3(-2, -2, 0), new Vector3(2, 2, 0));
        scene.Step();
        var frame = scene.LastFrame();

        for (var t = -1.9f; t <= 1.9f; t += 0.2f) PixelAssert.At(frame, RenderScene.ScreenOf(cam, new Vector3(t, t, 0)), Color.Blue);
        PixelAssert.At(frame, RenderScene.ScreenOf(cam, new Vector3(1, -1, 0)), Color.White);
        // This point is about 0.35 from the diagonal, more than the half width of 0.15.
        PixelAssert.At(frame, RenderScene.ScreenOf(cam, new Vector3(0.5f, 0, 0)), Color.White);

        // Round caps reach half a width beyond the end points, along the line.
        PixelAssert.At(frame, RenderScene.ScreenOf(cam, new Vector3(2.08f, 2.08f, 0)), Color.Blue);
        // The previous probe lies 0.08 x 1.41, about 0.11, past the end and inside the 0.15 cap;
        // this one is about 0.42 past it.
        PixelAssert.At(frame, RenderScene.ScreenOf(cam, new Vector3(2.3f, 2.3f, 0)), Color.White);
    }

    [Fact]
    public void A_right_angle_gets_a_rounded_outer_corner()
    {
        using var scene = new RenderScene();
        var cam = scene.AddCamera();
        AddLine(1f, new Vector3(-3, 0, 0), new Vector3(0, 0, 0), new Vector3(0, 3, 0));
        scene.Step();
        var frame = scene.LastFrame();

        // The outer corner at (0.5, -0.5) is cut round: the join covers points within half a width of the joint.
        PixelAssert.At(frame, RenderScene.ScreenOf(cam, new Vector3(0.3f, -0.3f, 0)), Color.Blue);
        // About 0.64 from the joint, so beyond the 0.5 radius, though a square corner would cover
        // it; (0.3, -0.3) is only 0.42 away.
        PixelAssert.At(frame, RenderScene.ScreenOf(cam, new Vector3(0.45f, -0.45f, 0)), Color.White);
    }

    [Fact]
    public void The_line_follows_points_added_frame_after_frame()
    {
        using var scene = new RenderScene();
        var cam = scene.AddCamera();
        // Starts with two equal points: the first stays put while the last one is moved.
        var line = AddLine(0.2f, new Vector3(-2.5f, 0, 0), new Vector3(-2.5f, 0, 0));
        for (var i = 1; i <= 40; i++)
        {
            line.SetPosition(line.PositionCount - 1, new Vector3(-2.5f + i * 0.12f, MathF.Sin(i * 0.3f), 0));
            // Every fifth step repeats the last point, which fixes the current one and leaves a
            // new one to move. After 40 steps the line has 10 points, the last two equal.
            if (i % 5 == 0) line.AddPosition(line.GetPosition(line.PositionCount - 1));
            scene.Step();
        }

        var frame = scene.LastFrame();
        foreach (var p in line.Positions) PixelAssert.At(frame, RenderScene.ScreenOf(cam, p), Color.Blue);
        PixelAssert.At(frame, RenderScene.ScreenOf(cam, new Vector3(0, 3, 0)), Color.White);
    }

    [Fact]
    public void A_gradient_runs_from_the_start_colour_to_the_end_colour()
    {
        using var scene = new RenderScene();
        var cam = scene.AddCamera();
        var line = AddLine(0.5f, new Vector3(-2, 0, 0), new Vector3(2, 0, 0));
        line.SetColors(Color.Red, Color.Blue);
        scene.Step();
        var frame = scene.LastFrame();

        // Only 0.02 of the 4 units from the end, so the mix is 0.5% blue, well within the
        // tolerance.
        PixelAssert.At(frame, RenderScene.ScreenOf(cam, new Vector3(-1.98f, 0, 0)), Color.Red, 0.03f);
        PixelAssert.At(frame, RenderScene.ScreenOf(cam, new Vector3(1.98f, 0, 0)), Color.Blue, 0.03f);
        PixelAssert.At(frame, RenderScene.ScreenOf(cam, Vector3.Zero), new Color(0.5f, 0, 0.5f), 0.03f);
    }

    [Fact]
    public void A_disabled_line_renderer_draws_nothing()
    {
        using var scene = new RenderScene();
        var cam = scene.AddCamera();
        var line = AddLine(0.5f, new Vector3(-2, 0, 0), new Vector3(2, 0, 0));
        // Switched off before the first frame; the probed centre would otherwise be blue.
        line.Enabled = false;
        scene.Step();
        PixelAssert.At(scene.LastFrame(), RenderScene.ScreenOf(cam, Vector3.Zero), Color.White);
    }
}

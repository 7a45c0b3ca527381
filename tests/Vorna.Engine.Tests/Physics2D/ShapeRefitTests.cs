/*
 * Compares shapes changed in place by ShapeRefit.TryRefit with shapes made from scratch. Built
 * makes the reference through PolygonShapes.Create, the polygon tests refit an existing shape to a
 * second outline, and AssertSame compares the two without tolerance. Outlines that Create would
 * not turn into one polygon with the same number of corners have to be refused, with the shape
 * untouched. The small outline helpers at the end supply the input, and their winding and starting
 * corner matter to what is tested.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using Vorna.Engine.Physics2D;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Vorna.Engine.Tests.Physics2D;

/// <summary>
/// A shape refitted in place is bit for bit the shape a rebuild would make from the same outline: the same corners
/// in the same order, the same normals and mass data. Any difference would move bodies differently and break the
/// levels' recorded strokes.
/// </summary>
public sealed class ShapeRefitTests
{
    /// <summary>
    /// Each row holds a name, the outline the shape is built from and the outline it is refitted
    /// to. Both outlines of a row have the same number of corners, because a refit to another
    /// number is refused.
    /// </summary>
    public static TheoryData<string, Vector2[], Vector2[]> Polygons => new()
    {
        // The hull starts at the rightmost, then lowest, corner: a turn moves that start.
        { "box to a narrower box", Box(1f, 1f), Box(0.3f, 1f) },
        { "box to a turned box", Box(1f, 1f), Turn(Box(1f, 0.6f), 0.7f) },
        { "box to a box turned past a quarter", Turn(Box(1f, 0.6f), 0.2f), Turn(Box(1f, 0.6f), 1.9f) },
        { "box to a mirrored box (clockwise)", Box(1f, 1f), Mirror(Turn(Box(0.8f, 0.5f), 0.3f)) },
        { "box with an upright right side", Box(2f, 1f), [new(1f, -0.5f), new(1f, 0.5f), new(-1f, 0.5f), new(-1f, -0.5f)] },
        { "triangle to a mirrored triangle", Triangle(1f), Mirror(Triangle(1.4f)) },
        { "pentagon to a stretched pentagon", Ring(5, 1f, 1f), Ring(5, 1.7f, 0.4f) },
        { "octagon to a turned octagon", Ring(8, 1f, 1f), Turn(Ring(8, 0.9f, 1.3f), 0.4f) },
        { "tiny box", Box(1f, 1f), Box(0.01f, 0.02f) },
    };

    [Theory]
    [MemberData(nameof(Polygons))]
    public void A_refitted_polygon_equals_one_built_anew(string name, Vector2[] first, Vector2[] second)
    {
        var shape = Built(first);
        // The last two arguments are the radius and the density. The density of 2 has to match the
        // one in Built, or the mass data would differ.
        Assert.True(ShapeRefit.TryRefit(shape, [.. second], 0f, 2f), name);
        AssertSame(Built(second), shape, name);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(6)]
    [InlineData(8)]
    public void Random_convex_outlines_refit_as_built(int corners)
    {
        // Seeded from the corner count, so a failing outline number comes up again on the next
        // run.
        var random = new Random(corners * 7919);
        var shape = Built(Ring(corners, 1f, 1f));
        // The same shape is refitted over and over, so each round starts from the result of the
        // last and anything left over from an earlier outline would show.
        for (var i = 0; i < 200; i++)
        {
            // Radii run from 0.05 to 3.05, which includes very flat outlines, and the turn goes up
            // to 7 radians, a little more than a full circle.
            var outline = Turn(Ring(corners, 0.05f + random.NextSingle() * 3f, 0.05f + random.NextSingle() * 3f), random.NextSingle() * 7f);
            if (random.Next(2) == 0) outline = Mirror(outline);
            // Moves the outline by up to 2 each way, so that its centre of mass is not at the
            // origin and the mass data is tested with an offset.
            var offset = new Vector2(random.NextSingle() * 4f - 2f, random.NextSingle() * 4f - 2f);
            outline = [.. outline.Select(p => p + offset)];
            Assert.True(ShapeRefit.TryRefit(shape, [.. outline], 0f, 2f), $"outline {i}");
            AssertSame(Built(outline), shape, $"outline {i}");
        }
    }

    /// <summary>
    /// The shape to refit is a box with four corners. The flat outline also has four, so counting
    /// corners is not enough to refuse it. The collinear one has five but leaves four once the hull
    /// has dropped (0, -1).
    /// </summary>
    public static TheoryData<string, Vector2[]> Refused => new()
    {
        { "a collinear corner (the hull drops it)", [new(-1f, -1f), new(0f, -1f), new(1f, -1f), new(1f, 1f), new(-1f, 1f)] },
        { "a concave outline (built as parts)", [new(-1f, -1f), new(1f, -1f), new(0f, 0f), new(1f, 1f), new(-1f, 1f)] },
        { "a flat outline (built as nothing)", [new(-1f, 0f), new(0f, 0f), new(1f, 0f), new(2f, 0f)] },
        { "another number of corners", Ring(5, 1f, 1f) },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void An_outline_a_rebuild_would_build_differently_is_refused_and_the_shape_is_left_alone(string name, Vector2[] outline)
    {
        var shape = Built(Box(1f, 1f));
        // A second build, not another reference to the same shape: a refit works in place, so
        // comparing the shape with itself would pass even after a change.
        var before = Built(Box(1f, 1f));
        Assert.False(ShapeRefit.TryRefit(shape, [.. outline], 0f, 2f), name);
        AssertSame(before, shape, name);
    }

    [Fact]
    public void A_refitted_circle_and_edge_equal_ones_built_anew()
    {
        var circle = new CircleShape(0.5f, 2f) { Position = new AVector2(0.1f, 0.2f) };
        // For a circle the outline is a single point, its centre, and the radius comes from the
        // third argument.
        Assert.True(ShapeRefit.TryRefit(circle, [new Vector2(-0.3f, 0.7f)], 1.3f, 2f));
        var fresh = new CircleShape(1.3f, 2f) { Position = new AVector2(-0.3f, 0.7f) };
        Assert.Equal((fresh.Radius, fresh.Position, fresh.MassData), (circle.Radius, circle.Position, circle.MassData));
        // A radius of zero is refused even though the outline is a valid single point.
        Assert.False(ShapeRefit.TryRefit(circle, [new Vector2(0f, 0f)], 0f, 2f));

        var edge = new EdgeShape(new AVector2(0f, 0f), new AVector2(1f, 0f));
        Assert.True(ShapeRefit.TryRefit(edge, [new Vector2(-2f, 1f), new Vector2(3f, -1f)], 0f, 0f));
        var freshEdge = new EdgeShape(new AVector2(-2f, 1f), new AVector2(3f, -1f));
        Assert.Equal((freshEdge.Vertex1, freshEdge.Vertex2, freshEdge.MassData), (edge.Vertex1, edge.Vertex2, edge.MassData));
        // An edge has two ends, so an outline of three points is refused.
        Assert.False(ShapeRefit.TryRefit(edge, [new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(2f, 1f)], 0f, 0f));
    }

    /// <summary>
    /// Works only for outlines that give exactly one polygon: Assert.Single fails the test if
    /// Create yields no part or several.
    /// </summary>
    private static PolygonShape Built(Vector2[] outline)
    {
        var shapes = new List<Shape>();
        PolygonShapes.Create([.. outline], 2f, shapes);
        var polygon = Assert.IsType<PolygonShape>(Assert.Single(shapes));
        polygon.Density = 2f;
        return polygon;
    }

    /// <summary>
    /// The order of the corners counts: A B C D against B C D A fails, although both describe the
    /// same outline.
    /// </summary>
    private static void AssertSame(PolygonShape expected, PolygonShape actual, string name)
    {
        Assert.True(expected.Vertices.SequenceEqual(actual.Vertices), $"{name}: corners {string.Join(" ", actual.Vertices)}, built {string.Join(" ", expected.Vertices)}");
        Assert.True(expected.Normals.SequenceEqual(actual.Normals), $"{name}: normals differ");
        Assert.Equal(expected.MassData, actual.MassData);
        Assert.Equal(expected.Radius, actual.Radius);
    }

    /// <summary>
    /// Counter-clockwise from the lower left corner and centred on the origin: Box(0.3, 1) spans x
    /// -0.15 to 0.15 and y -0.5 to 0.5.
    /// </summary>
    private static Vector2[] Box(float w, float h) => [new(-w / 2, -h / 2), new(w / 2, -h / 2), new(w / 2, h / 2), new(-w / 2, h / 2)];

    /// <summary>
    /// Uneven on purpose of the comparison: no two corners share an x or a y, so a mirrored copy is
    /// a different triangle.
    /// </summary>
    private static Vector2[] Triangle(float s) => [new(-s, -s / 2), new(s, -s / 3), new(0.2f * s, s)];

    /// <summary>
    /// Counter-clockwise points on an ellipse, starting at (rx, 0); with n = 5 they are 72 degrees
    /// apart.
    /// </summary>
    private static Vector2[] Ring(int n, float rx, float ry) =>
        [.. Enumerable.Range(0, n).Select(i => new Vector2(rx * MathF.Cos(MathF.Tau * i / n), ry * MathF.Sin(MathF.Tau * i / n)))];

    /// <summary>
    /// Rotates about the origin and keeps the order of the points, so the rightmost corner may end
    /// up at another index.
    /// </summary>
    private static Vector2[] Turn(Vector2[] points, float radians) => [.. points.Select(p => Vector2.Transform(p, Matrix3x2.CreateRotation(radians)))];

    /// <summary>
    /// Negates x but keeps the order, which turns a counter-clockwise outline into a clockwise one.
    /// </summary>
    private static Vector2[] Mirror(Vector2[] points) => [.. points.Select(p => new Vector2(-p.X, p.Y))];
}

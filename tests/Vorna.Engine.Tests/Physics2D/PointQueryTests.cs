/*
 * Checks 2D point queries against colliders of several shapes and poses, and then the order and
 * the filtering of the hits. Each test places colliders, runs Host.Step() and only then asks, so a
 * pose or shape set earlier in the test has gone through a step before the query reads it. Queries
 * go through the static P2 calls, which look at the whole scene, and in the shape test also
 * through the collider's own OverlapPoint, which has to agree. The host, the world and the
 * collider factory come from the PhysicsScene base.
 */
using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Physics2D;
using P2 = Vorna.Engine.Physics2D.Physics2D;

namespace Vorna.Engine.Tests.Physics2D;

public sealed class PointQueryTests : PhysicsScene
{
    public enum Shape
    {
        Circle,
        Box,
        Triangle,
        LShape,
        Edge,
    }

    /// <summary>
    /// The expected values follow from a circle of radius 0.5 and a box of side 1. Turned 45
    /// degrees, the box reaches 0.707 along x, so 0.65 is inside, while (0.45, 0.45) lies 0.636 out
    /// along a side's normal, beyond 0.5. A circle scaled (2, 1) takes the larger factor in both
    /// directions: radius 1, so 0.9 is inside and 1.1 is not.
    /// </summary>
    [Theory]
    // case, shape, x, y, degrees, scale x, scale y, then the probe point and whether it is inside
    [InlineData("circle centre", Shape.Circle, 0, 0, 0, 1, 1, 0, 0, true)]
    [InlineData("circle on its rim", Shape.Circle, 0, 0, 0, 1, 1, 0.5f, 0, true)]
    [InlineData("circle just outside", Shape.Circle, 0, 0, 0, 1, 1, 0.51f, 0, false)]
    [InlineData("circle moved", Shape.Circle, 3, -2, 0, 1, 1, 3.4f, -2, true)]
    [InlineData("circle stretched stays round (x)", Shape.Circle, 0, 0, 0, 2, 1, 0.9f, 0, true)]
    [InlineData("circle stretched stays round (y)", Shape.Circle, 0, 0, 0, 2, 1, 0, 0.9f, true)]
    [InlineData("circle stretched, outside", Shape.Circle, 0, 0, 0, 2, 1, 1.1f, 0, false)]
    [InlineData("box inside", Shape.Box, 0, 0, 0, 1, 1, 0.4f, 0.4f, true)]
    [InlineData("box on its side", Shape.Box, 0, 0, 0, 1, 1, 0.5f, 0, true)]
    [InlineData("box outside", Shape.Box, 0, 0, 0, 1, 1, 0.6f, 0, false)]
    [InlineData("box turned 45: corner reaches out", Shape.Box, 0, 0, 45, 1, 1, 0.65f, 0, true)]
    [InlineData("box turned 45: old corner is out", Shape.Box, 0, 0, 45, 1, 1, 0.45f, 0.45f, false)]
    [InlineData("box scaled 3 wide", Shape.Box, 0, 0, 0, 3, 1, 1.4f, 0, true)]
    [InlineData("box scaled 3 wide, beyond", Shape.Box, 0, 0, 0, 3, 1, 1.6f, 0, false)]
    [InlineData("box scaled 3 wide, not tall", Shape.Box, 0, 0, 0, 3, 1, 0, 0.6f, false)]
    [InlineData("box turned 90 and scaled", Shape.Box, 0, 0, 90, 3, 1, 0, 1.4f, true)]
    [InlineData("triangle inside", Shape.Triangle, 0, 0, 0, 1, 1, 0.2f, 0.2f, true)]
    [InlineData("triangle beyond its slope", Shape.Triangle, 0, 0, 0, 1, 1, 0.6f, 0.6f, false)]
    [InlineData("triangle turned 180", Shape.Triangle, 0, 0, 180, 1, 1, -0.2f, -0.2f, true)]
    [InlineData("concave: in the notch", Shape.LShape, 0, 0, 0, 1, 1, 1.5f, 1.5f, false)]
    [InlineData("concave: upper arm", Shape.LShape, 0, 0, 0, 1, 1, 0.5f, 1.5f, true)]
    [InlineData("concave: lower arm", Shape.LShape, 0, 0, 0, 1, 1, 1.5f, 0.5f, true)]
    [InlineData("concave mirrored", Shape.LShape, 0, 0, 0, -1, 1, -1.5f, 0.5f, true)]
    [InlineData("edge: on the line has no inside", Shape.Edge, 0, 0, 0, 1, 1, 0, 0, false)]
    public void Point_query_finds_the_shape_where_it_lies(string name, Shape shape, float x, float y, float degrees, float sx, float sy, float px, float py, bool inside)
    {
        var c = Make(shape, new Vector2(x, y), degrees, new Vector2(sx, sy));
        Host.Step();
        var hits = new List<Collider2D>();
        P2.OverlapPointAll(new Vector2(px, py), hits);
        // The case name is the failure message, since a bare true or false would not tell which
        // row broke.
        Assert.True(inside == hits.Contains(c), name);
        Assert.Equal(inside, c.OverlapPoint(new Vector2(px, py)));
    }

    /// <summary>
    /// After the move the child covers x 4 to 6 and y 1 to 3, so 2.9 is in, 3.1 is out and x 4.1 is
    /// just in.
    /// </summary>
    [Theory]
    [InlineData(5.0f, 2.9f, true)]
    [InlineData(5.0f, 3.1f, false)]
    [InlineData(4.1f, 2.0f, true)]
    [InlineData(1.0f, 0.0f, false)] // where the child was before the parent moved
    public void Child_collider_follows_a_moved_turned_scaled_parent(float px, float py, bool inside)
    {
        var parent = new GameObject("parent").Transform;
        var box = Collider<BoxCollider2D>("child", new Vector2(1, 0));
        box.Transform.SetParent(parent, worldPositionStays: false);
        box.Transform.LocalPosition = new Vector3(1, 0, 0);
        Host.Step();
        // Proves that the child was found at (1, 0) before the move; without it the last row could
        // pass for a collider that was never there.
        Assert.NotNull(P2.OverlapPoint(new Vector2(1, 0)));

        // Child at local (1, 0): after a quarter turn and scale 2 it sits at parent + (0, 2), 2 x 2 big.
        parent.Position = new Vector3(5, 0, 0);
        parent.LocalEulerAngles = new Vector3(0, 0, 90);
        parent.LocalScale = new Vector3(2, 2, 1);
        Host.Step();
        // A miss gives null, which is not the box, so one comparison serves the rows inside and
        // outside.
        Assert.Equal(inside, P2.OverlapPoint(new Vector2(px, py)) == box);
    }

    /// <summary>
    /// Each collider would lose on the next key down: "layered" has the greatest depth (9) but the
    /// higher layer, "ordered" wins by order 5 within layer 0, and "near" beats "far" only by its
    /// smaller z (-1 against 2).
    /// </summary>
    [Fact]
    public void Hits_come_nearest_first_by_sorting_layer_order_then_depth()
    {
        var far = Collider<CircleCollider2D>("far", Vector2.Zero);
        far.Transform.Position = new Vector3(0, 0, 2);
        var near = Collider<CircleCollider2D>("near", Vector2.Zero);
        near.Transform.Position = new Vector3(0, 0, -1);
        var ordered = Collider<CircleCollider2D>("ordered", Vector2.Zero);
        ordered.GameObject.AddComponent<SortKey>().Set(0, 5);
        var layered = Collider<CircleCollider2D>("layered", Vector2.Zero);
        layered.Transform.Position = new Vector3(0, 0, 9);
        layered.GameObject.AddComponent<SortKey>().Set(1, 0);
        // Lies away from the probe point, so the count of 4 below also shows that colliders
        // elsewhere are left out.
        Collider<CircleCollider2D>("elsewhere", new Vector2(5, 5));
        Host.Step();

        var hits = new List<Collider2D>();
        Assert.Equal(4, P2.OverlapPointAll(Vector2.Zero, hits));
        Assert.Equal(["layered", "ordered", "near", "far"], hits.Select(h => h.Name));
        // The single query has to return the same collider that heads the full list.
        Assert.Equal(layered, P2.OverlapPoint(Vector2.Zero));
    }

    [Fact]
    public void Layer_mask_triggers_and_disabled_colliders_filter_hits()
    {
        var a = Collider<CircleCollider2D>("a", Vector2.Zero);
        a.GameObject.Layer = 3;
        var trigger = Collider<CircleCollider2D>("trigger", Vector2.Zero);
        trigger.IsTrigger = true;
        var off = Collider<CircleCollider2D>("off", Vector2.Zero);
        off.Enabled = false;
        var inactive = Collider<CircleCollider2D>("inactive", Vector2.Zero);
        inactive.GameObject.SetActive(false);
        Host.Step();

        var hits = new List<Collider2D>();
        P2.OverlapPointAll(Vector2.Zero, hits);
        // The two hits share their depth and have no sorting key, so the names are sorted here
        // instead of relying on the order of a tie.
        Assert.Equal(["a", "trigger"], hits.Select(h => h.Name).Order());
        // The mask has one bit per layer, so 1 << 3 admits layer 3 only. The list still holds two
        // hits from the last call, and the next check passes only if the query empties it first.
        P2.OverlapPointAll(Vector2.Zero, hits, layerMask: 1 << 3);
        Assert.Equal(["a"], hits.Select(h => h.Name));
        World.QueriesHitTriggers = false;
        // Mask 1 admits layer 0 only, which leaves out "a" on layer 3 whatever the trigger setting
        // is.
        P2.OverlapPointAll(Vector2.Zero, hits, layerMask: 1);
        Assert.Empty(hits);
    }

    /// <summary>
    /// Circle, box and edge keep the geometry they are created with; the polygons get their points
    /// here, before the caller's step.
    /// </summary>
    private static Collider2D Make(Shape shape, Vector2 position, float degrees, Vector2 scale)
    {
        switch (shape)
        {
            case Shape.Circle:
                return Collider<CircleCollider2D>("circle", position, degrees, scale);
            case Shape.Box:
                return Collider<BoxCollider2D>("box", position, degrees, scale);
            case Shape.Triangle:
                var tri = Collider<PolygonCollider2D>("triangle", position, degrees, scale);
                // The slope is the line x + y = 1: (0.2, 0.2) sums to 0.4 and is inside, (0.6,
                // 0.6) sums to 1.2 and is outside.
                tri.Points = [new(0, 0), new(1, 0), new(0, 1)];
                return tri;
            case Shape.LShape:
                var l = Collider<PolygonCollider2D>("L", position, degrees, scale);
                // The notch is the square from (1, 1) to (2, 2). A scale of -1 on x reverses the
                // winding of these corners, and the mirrored case checks that the lower arm is
                // still solid.
                l.Points = [new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 2), new(0, 2)];
                return l;
            default:
                return Collider<EdgeCollider2D>("edge", position, degrees, scale);
        }
    }

    /// <summary>
    /// Gives a collider's object a sorting layer and order without a renderer; both stay 0 until
    /// Set is called.
    /// </summary>
    private sealed class SortKey : Behaviour, ISortingKey
    {
        public int SortingLayer { get; private set; }

        public int OrderInLayer { get; private set; }

        public void Set(int layer, int order)
        {
            SortingLayer = layer;
            OrderInLayer = order;
        }
    }
}

/*
 * Checks how 2D bodies move and how ray, circle and area queries answer, against numbers worked
 * out by hand. The tests build a small scene with the inherited helpers Ball and Collider, advance
 * it with Host.Step, then compare transforms or query results. A step lasts 0.02 s, so 25 steps
 * are half a second and 50 a whole one, and the expected movements rest on that.
 */
using System.Numerics;
using Vorna.Engine.Physics2D;
using P2 = Vorna.Engine.Physics2D.Physics2D;

namespace Vorna.Engine.Tests.Physics2D;

public sealed class BodyAndCastTests : PhysicsScene
{
    /// <summary>
    /// Both balls start at height 0, so the final Y is the distance fallen and a plain product
    /// compares them. At scale -1 the ball must rise as far as the reference falls. They start 10
    /// units apart, so neither disturbs the other.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(2f)]
    [InlineData(-1f)]
    public void Gravity_scale_multiplies_the_fall(float scale)
    {
        var (reference, _) = Ball("reference", new Vector2(-5, 0));
        var (scaled, _) = Ball("scaled", new Vector2(5, 0));
        scaled.GravityScale = scale;
        Host.Step(25);
        Assert.Equal(reference.Transform.Position.Y * scale, scaled.Transform.Position.Y, 3);
    }

    /// <summary>
    /// movesX and movesY count only as zero or not zero; their sign is not checked. Left free, X
    /// covers about 3 * 0.5 = 1.5 units, well over the 0.1 threshold.
    /// </summary>
    [Theory]
    [InlineData(RigidbodyConstraints2D.FreezePositionX, 0f, -1f)]
    [InlineData(RigidbodyConstraints2D.FreezePositionY, 1f, 0f)]
    [InlineData(RigidbodyConstraints2D.FreezePosition, 0f, 0f)]
    [InlineData(RigidbodyConstraints2D.None, 1f, -1f)]
    public void Frozen_axes_do_not_move(RigidbodyConstraints2D constraints, float movesX, float movesY)
    {
        var (rb, _) = Ball("ball", new Vector2(0, 5));
        rb.Constraints = constraints;
        rb.Velocity = new Vector2(3, 0);
        Host.Step(25);
        var d = rb.Transform.Position - new Vector3(0, 5, 0);
        Assert.Equal(movesX != 0f, MathF.Abs(d.X) > 0.1f);
        Assert.Equal(movesY != 0f, MathF.Abs(d.Y) > 0.1f);
    }

    [Fact]
    public void Game_code_moves_bodies_and_the_simulation_writes_back()
    {
        var (rb, _) = Ball("ball", new Vector2(0, 0));
        rb.BodyType = RigidbodyType2D.Kinematic;
        rb.Velocity = new Vector2(1, 0);
        rb.AngularVelocity = 90f;
        Host.Step(50);
        // One second at 1 unit/s and 90 degrees/s gives x = 1 and a quarter turn; Y stays 0
        // because gravity does not pull a kinematic body.
        Near(new Vector2(1, 0), rb.Transform.Position.XYOnly(), 1e-3f);
        Assert.Equal(90f, rb.Transform.EulerAngles.Z, 1);

        // A position written by game code must replace the simulated one: the next step starts at
        // -4 and adds 1 * 0.02, giving -3.98. Z plays no part in the simulation and must survive
        // the write back.
        rb.Transform.Position = new Vector3(-4, 2, 3);
        Host.Step();
        Near(new Vector2(-3.98f, 2), rb.Position, 1e-3f);
        Assert.Equal(3f, rb.Transform.Position.Z);
    }

    [Fact]
    public void Simulated_off_freezes_the_body_and_hides_it_from_queries()
    {
        var (rb, _) = Ball("ball", new Vector2(0, 0));
        rb.Simulated = false;
        Host.Step(10);
        Assert.Equal(Vector3.Zero, rb.Transform.Position);
        // The ball still stands at the origin, so the null comes from Simulated being off and not
        // from the ball having fallen away.
        Assert.Null(P2.OverlapPoint(Vector2.Zero));
        rb.Simulated = true;
        Host.Step(10);
        Assert.True(rb.Transform.Position.Y < 0f);
    }

    [Fact]
    public void Force_and_impulse_change_velocity_by_mass()
    {
        var (rb, _) = Ball("ball", new Vector2(0, 0));
        rb.GravityScale = 0f;
        rb.Mass = 2f;
        rb.AddForce(new Vector2(100, 0));
        Host.Step();
        // Velocity gained is force / mass * step time, here 100 / 2 * 0.02 = 1. With gravity off,
        // Y is still 0 when the impulse comes.
        Assert.Equal(100f / 2f * 0.02f, rb.Velocity.X, 3);
        rb.AddForce(new Vector2(0, 4), ForceMode2D.Impulse);
        // The impulse shows in the velocity without a step in between: 4 / 2 = 2.
        Assert.Equal(2f, rb.Velocity.Y, 3);
    }

    /// <summary>
    /// distance is both the length of the cast and the expected hit distance, so the rows that hit
    /// also prove that a surface exactly at the ray's end counts: from x = -5 to the box face at
    /// -0.5 is 4.5. Rows that miss return early, and their point and normal are not compared.
    /// </summary>
    [Theory]
    [InlineData(-5f, 0f, 1f, 0f, true, 4.5f, -0.5f, 0f, -1f, 0f)]  // straight at the box
    [InlineData(-5f, 0.4f, 1f, 0f, true, 4.5f, -0.5f, 0.4f, -1f, 0f)]
    [InlineData(-5f, 0f, 1f, 0f, false, 4f, 0, 0, 0, 0)]           // too short to reach it
    [InlineData(-5f, 2f, 1f, 0f, false, 100f, 0, 0, 0, 0)]         // passes above
    [InlineData(-5f, 0f, -1f, 0f, false, 100f, 0, 0, 0, 0)]        // points away
    [InlineData(0.2f, 0.1f, 0f, 0f, true, 0f, 0.2f, 0.1f, 0f, 0f)] // zero-length ray inside: a point query
    public void Raycast_reports_the_first_surface(float ox, float oy, float dx, float dy, bool hits, float distance, float px, float py, float nx, float ny)
    {
        var box = Collider<BoxCollider2D>("box", Vector2.Zero);
        Host.Step();
        var hit = P2.Raycast(new Vector2(ox, oy), new Vector2(dx, dy), distance);
        Assert.Equal(hits, (bool)hit);
        if (!hits) return;
        Assert.Equal(box, hit.Collider);
        Assert.Equal(distance, hit.Distance, 3);
        Near(new Vector2(px, py), hit.Point);
        Near(new Vector2(nx, ny), hit.Normal);
    }

    [Fact]
    public void Raycast_all_lists_each_collider_once_nearest_first()
    {
        Collider<BoxCollider2D>("near", new Vector2(2, 0));
        var chain = Collider<EdgeCollider2D>("chain", new Vector2(5, 0));
        // The ray along y = 0 meets the chain at its corner (5.2, 0), which two segments share, so
        // a search by segment could report it twice; the list must hold it once.
        chain.Points = [new(0, -1), new(0.2f, 0), new(0, 1), new(0.5f, 2)];
        Collider<CircleCollider2D>("far", new Vector2(8, 0));
        Collider<CircleCollider2D>("aside", new Vector2(5, 5));
        Host.Step();
        var hits = new List<RaycastHit2D>();
        Assert.Equal(3, P2.RaycastAll(Vector2.Zero, Vector2.UnitX, 20f, hits));
        Assert.Equal(["near", "chain", "far"], hits.Select(h => h.Collider!.Name));
        // The box face is at 2 - 0.5 = 1.5 and the last circle's at 8 - 0.5 = 7.5.
        Assert.Equal(1.5f, hits[0].Distance, 3);
        Assert.Equal(7.5f, hits[2].Distance, 3);
    }

    /// <summary>
    /// The centre travels until its radius touches the target's face at x = -0.5, so distance is 5
    /// - 0.5 - radius: 4.25 for a radius of 0.25.
    /// </summary>
    [Theory]
    [InlineData("box", 0.5f, 4.0f, -0.5f)]
    [InlineData("circle", 0.25f, 4.25f, -0.5f)]
    [InlineData("box", 0.1f, 4.4f, -0.5f)]
    public void Circle_cast_stops_where_the_circle_first_touches(string target, float radius, float distance, float pointX)
    {
        if (target == "box") Collider<BoxCollider2D>(target, Vector2.Zero);
        else Collider<CircleCollider2D>(target, Vector2.Zero);
        Host.Step();
        var hit = P2.CircleCast(new Vector2(-5, 0), radius, Vector2.UnitX);
        Assert.True(hit);
        Assert.Equal(distance, hit.Distance, 2);
        Near(new Vector2(-5 + distance, 0), hit.Centroid, 0.01f);
        Near(new Vector2(pointX, 0), hit.Point, 0.01f);
        Near(-Vector2.UnitX, hit.Normal, 0.01f);
        // At height 2 even the largest circle reaches down only to 1.5, above the target's top at
        // 0.5.
        Assert.False(P2.CircleCast(new Vector2(-5, 2), radius, Vector2.UnitX));
    }

    /// <summary>
    /// The second rectangle holds neither end of the edge, which runs from y = -1 to 1 at x = 2.3,
    /// so crossing it must be enough.
    /// </summary>
    [Theory]
    [InlineData(-1f, -1f, 0f, 0f, new[] { "box" })]
    [InlineData(1.2f, -0.2f, 2.5f, 0.2f, new[] { "circle", "edge" })]
    [InlineData(5f, 5f, 6f, 6f, new string[0])]
    public void Overlap_area_finds_what_the_rectangle_touches(float ax, float ay, float bx, float by, string[] expected)
    {
        Collider<BoxCollider2D>("box", Vector2.Zero);
        Collider<CircleCollider2D>("circle", new Vector2(1.5f, 0));
        var edge = Collider<EdgeCollider2D>("edge", new Vector2(2.3f, 0));
        edge.Points = [new(0, -1), new(0, 1)];
        Host.Step();
        var hits = new List<Collider2D>();
        P2.OverlapAreaAll(new Vector2(ax, ay), new Vector2(bx, by), hits);
        // Both sides are sorted, as the order of the hits is not part of the check.
        Assert.Equal(expected.Order(), hits.Select(h => h.Name).Order());
    }

    /// <summary>
    /// No step runs here, so the setter or call itself has to throw, not a later simulation step.
    /// </summary>
    [Fact]
    public void Bad_values_are_refused_with_clear_errors()
    {
        var (rb, c) = Ball("ball", Vector2.Zero);
        Assert.Throws<ArgumentOutOfRangeException>(() => rb.Mass = 0f);
        Assert.Throws<ArgumentOutOfRangeException>(() => c.Bounciness = 1.5f);
        Assert.Throws<ArgumentOutOfRangeException>(() => c.Radius = -1f);
        var poly = c.GameObject.AddComponent<PolygonCollider2D>();
        Assert.Throws<ArgumentException>(() => poly.Points = [new(0, 0), new(1, 0)]);
        // These four points cross themselves: (0,0)-(1,1) meets (1,0)-(0,1) at (0.5, 0.5).
        Assert.Throws<ArgumentException>(() => poly.Points = [new(0, 0), new(1, 1), new(1, 0), new(0, 1)]);
        Assert.Throws<ArgumentOutOfRangeException>(() => P2.Raycast(Vector2.Zero, Vector2.UnitX, -1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => P2.IgnoreLayerCollision(0, 32));
    }
}

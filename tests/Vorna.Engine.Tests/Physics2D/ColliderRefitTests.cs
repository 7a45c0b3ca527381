using System.Globalization;
using System.Numerics;
using System.Text;
using Vorna.Engine.Core;
using Vorna.Engine.Physics2D;

namespace Vorna.Engine.Tests.Physics2D;

/// <summary>
/// A collider whose scale changes every step (a card turning, a pulsing shape) keeps its fixture and shape, refitted
/// in place: balls bouncing on it move bit for bit as they did when it was rebuilt each step, and the steps allocate
/// nothing.
/// </summary>
public sealed class ColliderRefitTests
{
    public static TheoryData<string> Kinds => ["box", "mirrored box", "circle", "polygon", "edge", "box on a body"];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_collider_scaled_every_step_simulates_exactly_as_when_rebuilt(string kind)
    {
        var rebuilt = Play(kind, refit: false, steps: 240);
        var refitted = Play(kind, refit: true, steps: 240);

        Assert.False(rebuilt.KeptFixture);
        Assert.True(refitted.KeptFixture, "the refit kept the collider's fixture");
        for (var i = 0; i < rebuilt.Steps.Count; i++)
            Assert.True(rebuilt.Steps[i] == refitted.Steps[i], $"{kind}, step {i}:\nrebuilt  {rebuilt.Steps[i]}\nrefitted {refitted.Steps[i]}");

        // The fixture is meaningful: the balls hit the scaled collider again and again.
        Assert.True(rebuilt.Enters >= 3, $"{kind}: {rebuilt.Enters} enters on the scaled collider");
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Scaling_a_collider_every_step_allocates_nothing_after_warm_up(string kind)
    {
        using var scene = new SceneTest(new SceneTestOptions { FrameSeconds = 0.02f });
        var world = Physics2DWorld.For(scene.Engine);
        var card = Build(kind, withBalls: false);
        for (var f = 0; f < 60; f++) Scale(card, f, world);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var library = world.LibraryAllocatedBytes;
        for (var f = 60; f < 660; f++) Scale(card, f, world);
        var ours = GC.GetAllocatedBytesForCurrentThread() - before - (world.LibraryAllocatedBytes - library);
        Assert.Equal(0, ours);

        // The shape did follow the scale: a wide card holds a point beside its centre, a narrow one does not.
        var beside = card.Transform.Position.XY() + new Vector2(0.35f, 0.05f);
        Assert.Equal([true, false, true], [Holds(card, world, 1f, beside), Holds(card, world, 0.1f, beside), Holds(card, world, 1.1f, beside)]);
    }

    private static bool Holds(Collider2D card, Physics2DWorld world, float width, Vector2 point)
    {
        card.Transform.LocalScale = new Vector3(width, width, 1f);
        world.SyncTransforms();
        // A ray down through the point, so that edges (which hold no point) are seen too.
        return world.Raycast(point + new Vector2(0f, 2f), -Vector2.UnitY, 4f, 1 << 5).Collider == card;
    }

    private static void Scale(Collider2D card, int f, Physics2DWorld world)
    {
        // Width swings through narrow and wide (down to a sliver, as a card turning edge-on), height gently.
        card.Transform.LocalScale = new Vector3(0.08f + 1.2f * MathF.Abs(MathF.Cos(f * 0.07f)), 1f + 0.3f * MathF.Sin(f * 0.05f), 1f);
        world.FixedStep(0.02f);
    }

    private static Run Play(string kind, bool refit, int steps)
    {
        using var scene = new SceneTest(new SceneTestOptions { FrameSeconds = 0.02f });
        var world = Physics2DWorld.For(scene.Engine);
        world.RefitsInPlace = refit;
        var card = Build(kind, withBalls: true);
        var balls = new List<Rigidbody2D>();
        world.GetBodies(balls);
        balls.RemoveAll(b => !b.GameObject.Name.StartsWith("ball", StringComparison.Ordinal));
        var recorders = balls.Select(b => b.GameObject.AddComponent<Recorder>()).ToList();
        scene.Host.Step();
        var first = card.Fixtures[0];
        var kept = true;
        var lines = new List<string>();
        for (var f = 0; f < steps; f++)
        {
            // Every second the balls are thrown at the card again, one of them fast enough for continuous collision.
            if (f % 50 == 0) Throw(balls, f / 50);
            Scale(card, f, world);
            kept &= card.Fixtures.Count == 1 && card.Fixtures[0] == first;
            var line = new StringBuilder();
            foreach (var b in balls) line.Append(CultureInfo.InvariantCulture, $"{Bits(b.Transform.Position.X)},{Bits(b.Transform.Position.Y)},{Bits(b.Velocity.X)},{Bits(b.Velocity.Y)},{Bits(b.Rotation)} ");
            foreach (var r in recorders) line.Append(r.Take());
            line.Append(card.OverlapPoint(new Vector2(0.45f, 0.1f)) ? "in" : "out");
            lines.Add(line.ToString());
        }

        return new Run(lines, kept, recorders.Sum(r => r.Enters));
    }

    private static Collider2D Build(string kind, bool withBalls)
    {
        var floor = new GameObject("floor").AddComponent<BoxCollider2D>();
        floor.Transform.Position = new Vector3(0f, -3f, 0f);
        floor.Size = new Vector2(12f, 0.5f);
        var card = new GameObject("card");
        // Off the default layer, so new fixtures get their filter set after joining the world.
        card.Layer = 5;
        card.Transform.Position = new Vector3(0.2f, -0.5f, 0f);
        card.Transform.LocalEulerAngles = new Vector3(0f, 0f, 12f);
        Collider2D collider = kind switch
        {
            "circle" => card.AddComponent<CircleCollider2D>(),
            "polygon" => AddPolygon(card),
            "edge" => card.AddComponent<EdgeCollider2D>(),
            _ => card.AddComponent<BoxCollider2D>(),
        };
        if (kind == "mirrored box") card.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        if (kind == "box on a body")
        {
            // The card rides on a dynamic body of its own, a child of it: its refit changes the body's mass.
            var carrier = new GameObject("carrier");
            carrier.Transform.Position = new Vector3(0.2f, -2.2f, 0f);
            carrier.AddComponent<Rigidbody2D>();
            carrier.AddComponent<BoxCollider2D>().Size = new Vector2(2f, 0.4f);
            card.Transform.SetParent(carrier.Transform);
            card.Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);
        }

        if (!withBalls) return collider;
        for (var i = 0; i < 4; i++)
        {
            var ball = new GameObject("ball" + i);
            ball.Transform.Position = new Vector3(-1.2f + (i * 0.8f), 1.5f + (i * 0.9f), 0f);
            ball.AddComponent<Rigidbody2D>();
            var c = ball.AddComponent<CircleCollider2D>();
            c.Radius = 0.2f;
            c.Bounciness = 0.6f;
        }

        return collider;
    }

    private static void Throw(List<Rigidbody2D> balls, int round)
    {
        for (var i = 0; i < balls.Count; i++)
        {
            balls[i].Transform.Position = new Vector3(-0.9f + (i * 0.6f) + (round * 0.05f), 1f + (i * 0.5f), 0f);
            balls[i].Velocity = i == 3 ? new Vector2(1f, -45f) : new Vector2(0.4f * (i - 1), -2f);
        }
    }

    private static PolygonCollider2D AddPolygon(GameObject go)
    {
        var p = go.AddComponent<PolygonCollider2D>();
        p.Points = [new(-0.5f, -0.4f), new(0.5f, -0.5f), new(0.6f, 0.1f), new(0f, 0.5f), new(-0.6f, 0.2f)];
        return p;
    }

    private static string Bits(float v) => BitConverter.SingleToInt32Bits(v).ToString("x8", CultureInfo.InvariantCulture);

    private sealed record Run(List<string> Steps, bool KeptFixture, int Enters);

    private sealed class Recorder : Behaviour, ICollisionHandler2D
    {
        private readonly StringBuilder _log = new();

        public int Enters { get; private set; }

        public string Take()
        {
            var s = _log.ToString();
            _log.Clear();
            return s;
        }

        public void OnCollisionEnter2D(Collision2D collision)
        {
            if (collision.Collider.GameObject.Name == "card") Enters++;
            Note("enter", collision);
        }

        public void OnCollisionStay2D(Collision2D collision) => Note("stay", collision);

        public void OnCollisionExit2D(Collision2D collision) => Note("exit", collision);

        private void Note(string phase, Collision2D c)
        {
            _log.Append(CultureInfo.InvariantCulture, $"{phase}:{c.Collider.GameObject.Name}:{c.ContactCount}");
            if (c.ContactCount > 0) _log.Append(CultureInfo.InvariantCulture, $":{Bits(c.GetContact(0).Point.X)}{Bits(c.GetContact(0).Normal.Y)}");
            _log.Append(' ');
        }
    }
}

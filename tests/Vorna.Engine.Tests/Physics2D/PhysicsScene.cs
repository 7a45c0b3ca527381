/*
 * Gives the physics tests a scene with a fixed frame time and static helpers that create objects
 * in it.
 */
using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Physics2D;

namespace Vorna.Engine.Tests.Physics2D;

/// <summary>A headless engine stepping one fixed step per frame, with helpers to put bodies and colliders in it.</summary>
public abstract class PhysicsScene : SceneTest
{
    /// <summary>
    /// Expected values in the tests are worked out from this 0.02 s, 50 steps to the second;
    /// changing it would break them.
    /// </summary>
    protected PhysicsScene()
        : base(new SceneTestOptions { FrameSeconds = 0.02f })
    {
    }

    protected Physics2DWorld World => Physics2DWorld.For(Host.Engine);

    /// <summary>
    /// The transform is set before the component is added, so the collider starts out in its place.
    /// Without a scale it is 1 on both axes.
    /// </summary>
    protected static T Collider<T>(string name, Vector2 position, float degrees = 0f, Vector2? scale = null)
        where T : Collider2D, new()
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(position, 0);
        go.Transform.LocalEulerAngles = new Vector3(0, 0, degrees);
        var s = scale ?? Vector2.One;
        go.Transform.LocalScale = new Vector3(s, 1);
        return go.AddComponent<T>();
    }

    protected static (Rigidbody2D Body, CircleCollider2D Collider) Ball(string name, Vector2 position, float radius = 0.25f)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(position, 0);
        var rb = go.AddComponent<Rigidbody2D>();
        var c = go.AddComponent<CircleCollider2D>();
        c.Radius = radius;
        return (rb, c);
    }

    /// <summary>
    /// Takes the centre, not the top: a centre at y = -0.5 with height 1 puts the surface at 0.
    /// </summary>
    protected static BoxCollider2D Platform(string name, Vector2 centre, float width = 10f, float height = 1f)
    {
        var box = Collider<BoxCollider2D>(name, centre);
        box.Size = new Vector2(width, height);
        return box;
    }

    /// <summary>
    /// Compares the straight distance, not the axes one by one; a NaN coordinate fails the check.
    /// </summary>
    protected static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}

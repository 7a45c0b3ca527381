using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;
using Vorna.Game.Tests.Level;

namespace Vorna.Game.Tests.Content.Behaviours;

/// <summary>
/// A test level with its own shapes put away, where each test places shapes carrying a behaviour and plays the
/// finger either through the real line or by calling the behaviour's line handlers in order.
/// </summary>
public abstract class BehaviourHarness : LevelHarness
{
    /// <summary>Depth of the line's points in the test level (just in front of the camera).</summary>
    protected const float FingerZ = -7.7f;

    protected BehaviourHarness()
    {
        OpenLevel("Scenes/Levels/Test/Level1");
        GameObject.Find("Shapes")!.SetActive(false);

        // Long runs of a behaviour must not be cut short by the test level's countdown.
        Logic.levelTimer.running = false;
    }

    /// <summary>A circle at (x, y, z) carrying <typeparamref name="T"/>; its Start runs at the next step.</summary>
    protected static T Shape<T>(float x, float y, float z = 0f, string name = "Shape") where T : Component, new()
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(x, y, z);
        go.AddComponent<SpriteRenderer>().Color = Color.Red;
        return go.AddComponent<T>();
    }

    protected static Vector3 Finger3(float x, float y) => new(x, y, FingerZ);

    protected static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 0.02f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, found {actual}");
}

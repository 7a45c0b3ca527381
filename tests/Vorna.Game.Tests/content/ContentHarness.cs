using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Game.Tests.Level;

namespace Vorna.Game.Tests.Content;

/// <summary>A level harness with the helpers the level-script tests share: held strokes, shapes by path, angles.</summary>
public abstract class ContentHarness : LevelHarness
{
    /// <summary>The first component of type <typeparamref name="T"/> among the level's objects.</summary>
    protected static T Script<T>() where T : Component => Assert.Single(GameObject.FindObjectsOfType<T>());

    protected static Transform Shape(string path) => GameObject.Find(path)?.Transform ?? throw new InvalidOperationException($"no object {path}");

    /// <summary>Presses at <paramref name="from"/> (world) and slides to <paramref name="to"/>, keeping the finger down.</summary>
    protected void Hold((float X, float Y) from, (float X, float Y) to, int frames = 6)
    {
        Finger.Press(Screen(from.X, from.Y));
        Host.Step();
        for (var f = 1; f <= frames; f++)
        {
            var t = f / (float)frames;
            Finger.MoveTo(Screen(from.X + (to.X - from.X) * t, from.Y + (to.Y - from.Y) * t));
            Host.Step();
        }
    }

    /// <summary>Lifts the finger and waits until play has resumed after the line's feedback.</summary>
    protected void ReleaseAndWaitForResume()
    {
        Finger.Release();
        Host.Step();
        Assert.True(Host.StepUntil(() => !Logic.levelTimer.running, 10), "the line did not stop the level");
        Assert.True(Host.StepUntil(() => Logic.levelTimer.running, 600), "the level did not resume");
        Host.Step();
    }

    /// <summary>An angle brought into -180..180 degrees, so 270 and -90 compare equal.</summary>
    protected static float Angle(float degrees)
    {
        var d = degrees % 360f;
        if (d > 180f) d -= 360f;
        if (d <= -180f) d += 360f;
        return d;
    }

    protected static void AssertRotation(Quaternion expected, Quaternion actual, string what)
    {
        var dot = MathF.Abs(Quaternion.Dot(Quaternion.Normalize(expected), Quaternion.Normalize(actual)));
        Assert.True(dot > 0.9999f, $"{what}: rotation {actual} differs from {expected}");
    }
}

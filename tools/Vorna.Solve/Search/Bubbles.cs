using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Game.Content.ImpossiPop;
using Vorna.Solve.Evaluation;

namespace Vorna.Solve.Search;

/// <summary>The bubbles of a level that burst under the finger, as the search sees them.</summary>
public static class Bubbles
{
    /// <summary>Whether the running level has any bubble.</summary>
    public static bool Any() => GameObject.FindObjectsOfType<Poppable>().Length > 0;

    /// <summary>How many bubbles of the running level burst only under a press.</summary>
    public static int PressOnly() => GameObject.FindObjectsOfType<Poppable>().Count(b => b.trigger == PopTrigger.Touch);

    /// <summary>
    /// Bursts, as a line would, every bubble of the running level that bursts when crossed, and of those that burst only
    /// under a press the one numbered <paramref name="pressed"/> (a line starts in one at most; none when negative).
    /// Returns the window pixel of the pressed bubble, where the line must start; null when none is pressed.
    /// </summary>
    public static Vector2? Burst(HeadlessLevel level, int pressed)
    {
        Vector2? start = null;
        var touch = 0;
        foreach (var bubble in GameObject.FindObjectsOfType<Poppable>())
        {
            if (bubble.popped) continue;
            if (bubble.trigger == PopTrigger.Touch)
            {
                if (touch++ != pressed || level.Line == null) continue;
                start = ToPixel(level, bubble.Transform.Position);
            }

            bubble.Pop();
        }

        return start;
    }

    // The level's own pixel-to-world mapping is affine (an orthographic camera): inverted from three points.
    private static Vector2 ToPixel(HeadlessLevel level, Vector3 world)
    {
        var line = level.Line!;
        var o = line.ToLineWorld(new Vector2(0f, LevelView.Height));
        var ex = line.ToLineWorld(new Vector2(100f, LevelView.Height)) - o;
        var ey = line.ToLineWorld(new Vector2(0f, LevelView.Height - 100f)) - o;
        var d = world - o;
        var det = (ex.X * ey.Y) - (ex.Y * ey.X);
        var a = ((d.X * ey.Y) - (d.Y * ey.X)) / det;
        var b = ((ex.X * d.Y) - (ex.Y * d.X)) / det;
        return new Vector2(a * 100f, b * 100f);
    }
}

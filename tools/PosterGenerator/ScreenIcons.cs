using System.Numerics;

namespace Vorna.Tools.PosterGenerator;

/// <summary>
/// The world index badges and the settings controls. Badges and the close cross are white and tinted by the
/// screens; the two switch sprites carry their own colours, as the settings panel draws them untinted.
/// </summary>
internal static class ScreenIcons
{
    private static readonly Vector4 White = Vector4.One;
    private static readonly Vector4 Dark = new(0x33 / 255f, 0x33 / 255f, 0x33 / 255f, 1f);
    private static readonly Vector4 Track = new(0xD3 / 255f, 0xD5 / 255f, 0xCE / 255f, 1f);
    private static readonly Vector4 KnobEdge = new(0xB4 / 255f, 0xB6 / 255f, 0xAF / 255f, 1f);

    public static void Write(string folder)
    {
        Square(folder, "badge_completed", c =>
        {
            // A disc with the tick left open, so the row colour shows through it.
            Vector2 a = new(0.29f, 0.52f), b = new(0.44f, 0.67f), d = new(0.72f, 0.36f);
            c.Fill(p => Vector2.Distance(p, new Vector2(0.5f, 0.5f)) <= 0.44f && SegmentDistance(p, a, b) > 0.05f && SegmentDistance(p, b, d) > 0.05f,
                White, (0.05f, 0.05f, 0.95f, 0.95f));
        });
        Square(folder, "badge_started", c =>
        {
            c.Ring(new Vector2(0.5f, 0.5f), 0.38f, 0.1f, White);
            c.Fill(p => p.X <= 0.5f && Vector2.Distance(p, new Vector2(0.5f, 0.5f)) <= 0.24f, White, (0.2f, 0.2f, 0.8f, 0.8f));
        });
        Square(folder, "close", c =>
        {
            c.Line(new Vector2(0.27f, 0.27f), new Vector2(0.73f, 0.73f), 0.1f, White);
            c.Line(new Vector2(0.73f, 0.27f), new Vector2(0.27f, 0.73f), 0.1f, White);
        });
        Switch(folder, "switch_on", Dark, 1.5f, false);
        Switch(folder, "switch_off", Track, 0.5f, true);
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    private static void Switch(string folder, string name, Vector4 track, float knobX, bool edged)
    {
        var canvas = new Canvas(128, 64);
        canvas.Line(new Vector2(0.5f, 0.5f), new Vector2(1.5f, 0.5f), 0.84f, track);
        if (edged) canvas.Circle(new Vector2(knobX, 0.5f), 0.36f, KnobEdge);
        canvas.Circle(new Vector2(knobX, 0.5f), 0.33f, White);
        Png.Write(Path.Combine(folder, name + ".png"), 128, 64, canvas.ToRgba());
    }

    private static void Square(string folder, string name, Action<Canvas> paint)
    {
        var canvas = new Canvas(128, 128);
        paint(canvas);
        Png.Write(Path.Combine(folder, name + ".png"), 128, 128, canvas.ToRgba());
    }
}

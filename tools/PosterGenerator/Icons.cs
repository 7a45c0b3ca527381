/*
 * Draws six white 128×128 icons, each saved as its own PNG. Write hands Icon a file name and a
 * drawing callback; Icon makes a new canvas, runs the callback on it and saves the pixels, so one
 * icon's paint can't reach another. Program creates the target folder before calling Write.
 */
using System.Numerics;

namespace Vorna.Tools.PosterGenerator;

/// <summary>White icons on transparent ground, tinted by the screens: play, arrows, menu, store, index.</summary>
internal static class Icons
{
    private static readonly Vector4 White = Vector4.One;

    public static void Write(string folder)
    {
        Icon(folder, "play", c => c.Polygon(new Vector2(0.56f, 0.5f), 0.36f, 3, 0f, White));
        Icon(folder, "arrow_left", c =>
        {
            c.Line(new Vector2(0.62f, 0.2f), new Vector2(0.32f, 0.5f), 0.1f, White);
            c.Line(new Vector2(0.32f, 0.5f), new Vector2(0.62f, 0.8f), 0.1f, White);
        });
        Icon(folder, "arrow_right", c =>
        {
            c.Line(new Vector2(0.38f, 0.2f), new Vector2(0.68f, 0.5f), 0.1f, White);
            c.Line(new Vector2(0.68f, 0.5f), new Vector2(0.38f, 0.8f), 0.1f, White);
        });
        Icon(folder, "menu", c =>
        {
            for (var i = 0; i < 3; i++) c.Line(new Vector2(0.2f, 0.28f + i * 0.22f), new Vector2(0.8f, 0.28f + i * 0.22f), 0.09f, White);
        });
        Icon(folder, "store", c =>
        {
            c.Ring(new Vector2(0.5f, 0.5f), 0.36f, 0.08f, White);
            c.Polygon(new Vector2(0.5f, 0.5f), 0.2f, 6, MathF.PI / 6, White);
        });
        Icon(folder, "index", c =>
        {
            // i % 2 picks the column and i / 2 the row: i = 3 spans 0.54 to 0.82 both ways, with
            // 0.08 between tiles.
            for (var i = 0; i < 4; i++) c.Rect(0.18f + (i % 2) * 0.36f, 0.18f + (i / 2) * 0.36f, 0.46f + (i % 2) * 0.36f, 0.46f + (i / 2) * 0.36f, White);
        });
    }

    private static void Icon(string folder, string name, Action<Canvas> paint)
    {
        // A square canvas has aspect 1, so x also runs 0..1 here.
        var canvas = new Canvas(128, 128);
        paint(canvas);
        Png.Write(Path.Combine(folder, name + ".png"), 128, 128, canvas.ToRgba());
    }
}

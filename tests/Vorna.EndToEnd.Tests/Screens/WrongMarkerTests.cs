namespace Vorna.EndToEnd.Tests.Screens;

/// <summary>
/// The marker of a wrong item, read from a screenshot after a wrong line: a disc in the line's colour with a cross
/// cut out of it, its strokes on the diagonals (so it cannot be taken for a plus, or vanish into the background); and
/// the minimap item it stands for, crossed the same way.
/// </summary>
public sealed class WrongMarkerTests : IDisposable
{
    private static readonly (byte, byte, byte) LevelBackground = (0x1E, 0x22, 0x35);
    private static readonly (byte, byte, byte) LineWhite = (244, 245, 240);
    private readonly TempFolder _dir = new();

    public WrongMarkerTests() => DesktopProgram.RequireDisplay();

    public void Dispose() => _dir.Dispose();

    private static string Record(string name) => Path.Combine(DesktopProgram.RepoRoot, "tests", "Vorna.EndToEnd.Tests", "Loop", "Strokes", name + ".jsonl");

    private static bool Near((byte R, byte G, byte B, byte A) p, (byte, byte, byte) c, int tolerance) =>
        Math.Abs(p.R - c.Item1) + Math.Abs(p.G - c.Item2) + Math.Abs(p.B - c.Item3) <= tolerance;

    // Along the line's row, the marker is the only white thing much taller than the line itself.
    private static (int X, int Y, int Radius) FindMarker(PngImage shot, int lineY)
    {
        var columns = new List<(int X, int Top, int Bottom)>();
        for (var x = 0; x < shot.Width; x++)
        {
            int top = -1, bottom = -1;
            for (var y = lineY - 60; y <= lineY + 60; y++)
            {
                if (!Near(shot[x, y], LineWhite, 30)) continue;
                if (top < 0) top = y;
                bottom = y;
            }

            if (top >= 0 && bottom - top > 30) columns.Add((x, top, bottom));
        }

        Assert.True(columns.Count > 20, $"no marker found on row {lineY}");
        var middle = columns[columns.Count / 2];
        return ((columns[0].X + columns[^1].X) / 2, (middle.Top + middle.Bottom) / 2, (middle.Bottom - middle.Top) / 2);
    }

    // Line 1 runs right to left along y 480 and gives [different, different]: one marker, on the first item, and the
    // first minimap item marked wrong. The screenshot is taken after the level's shake, before the line is erased.
    private async Task<PngImage> WrongLine()
    {
        var shot = _dir["wrong.png"];
        var run = await DesktopProgram.RunAsync(
            ["--data-dir", _dir["data"], "--offline", "--no-audio", "--start-scene", "Scenes/Levels/Test/Level1",
             "--replay", Record("Level1-wrong-right-redeem"), "--screenshot", $"2.4:{shot}", "--quit-after", "2.6"],
            TimeSpan.FromSeconds(90));
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("line 1 gave [different, different], no match", run.Stdout);
        return PngImage.Load(shot);
    }

    // The first minimap item: its left edge is leftmost on its middle row; its right edge comes before the gap to the next item.
    private static (int X, int Y, int Radius) FindFirstMiniMapItem(PngImage shot)
    {
        int left = int.MaxValue, rowsAtLeft = 0, sumY = 0;
        for (var y = 120; y < 230; y++)
        {
            var x = 0;
            while (x < shot.Width / 2 && Near(shot[x, y], LevelBackground, 12)) x++;
            if (x >= shot.Width / 2 || x > left) continue;
            if (x < left) (left, rowsAtLeft, sumY) = (x, 0, 0);
            rowsAtLeft++;
            sumY += y;
        }

        Assert.True(left < int.MaxValue, "no minimap item found");
        var cy = sumY / rowsAtLeft;
        var right = left;
        for (var x = left; x < left + 50; x++)
        {
            if (!Near(shot[x, cy], LevelBackground, 12)) right = x;
        }

        return ((left + right) / 2, cy, (right - left) / 2);
    }

    [Fact]
    public async Task A_wrong_minimap_item_shows_a_diagonal_cross()
    {
        var image = await WrongLine();
        var (cx, cy, radius) = FindFirstMiniMapItem(image);
        Assert.InRange(radius, 12, 30);

        // The mark is drawn in the background colour across the item's colour.
        var r = radius * 0.35f;
        var d = (int)MathF.Round(r / MathF.Sqrt(2f));
        var a = (int)MathF.Round(r);
        foreach (var (dx, dy) in new[] { (d, d), (d, -d), (-d, d), (-d, -d) })
        {
            var p = image[cx + dx, cy + dy];
            Assert.True(Near(p, LevelBackground, 60), $"diagonal ({dx}, {dy}) from the item's centre ({cx}, {cy}, r {radius}) is {p}, not the cross");
        }

        foreach (var (dx, dy) in new[] { (a, 0), (-a, 0), (0, a), (0, -a) })
        {
            var p = image[cx + dx, cy + dy];
            Assert.False(Near(p, LevelBackground, 60), $"axis ({dx}, {dy}) from the item's centre ({cx}, {cy}, r {radius}) is {p}: a plus, not a cross");
        }
    }

    [Fact]
    public async Task A_wrong_item_is_marked_with_a_diagonal_cross_cut_out_of_a_white_disc()
    {
        var image = await WrongLine();
        var (cx, cy, radius) = FindMarker(image, 480);
        Assert.InRange(radius, 18, 40);

        // At a little over a third of the radius: the four diagonals lie on the cross's strokes, the four axes between them.
        var r = radius * 0.38f;
        var d = (int)MathF.Round(r / MathF.Sqrt(2f));
        var a = (int)MathF.Round(r);
        foreach (var (dx, dy) in new[] { (d, d), (d, -d), (-d, d), (-d, -d) })
        {
            var p = image[cx + dx, cy + dy];
            Assert.True(Near(p, LevelBackground, 40), $"diagonal ({dx}, {dy}) from the marker's centre ({cx}, {cy}, r {radius}) is {p}, not the cross");
        }

        foreach (var (dx, dy) in new[] { (a, 0), (-a, 0), (0, a), (0, -a) })
        {
            var p = image[cx + dx, cy + dy];
            Assert.True(Near(p, LineWhite, 40), $"axis ({dx}, {dy}) from the marker's centre ({cx}, {cy}, r {radius}) is {p}, not the white disc");
        }
    }
}

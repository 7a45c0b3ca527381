namespace Vorna.EndToEnd.Tests.Screens;

/// <summary>
/// The level-completed popup after a redeem: the received amount and its currency word show where the title was,
/// clear of the level steps, and the cleared steps stay centred in the window. Read from screenshots of the real program.
/// </summary>
public sealed class RewardAmountTests : IDisposable
{
    private static readonly (byte, byte, byte) LevelBackground = (0x1E, 0x22, 0x35);
    private static readonly (byte, byte, byte) ClearedStep = (52, 56, 72);
    private readonly TempFolder _dir = new();

    public RewardAmountTests() => DesktopProgram.RequireDisplay();

    public void Dispose() => _dir.Dispose();

    private static string Record(string name) => Path.Combine(DesktopProgram.RepoRoot, "tests", "Vorna.EndToEnd.Tests", "Loop", "Strokes", name + ".jsonl");

    private static bool IsBackground((byte R, byte G, byte B, byte A) p) =>
        Math.Abs(p.R - LevelBackground.Item1) + Math.Abs(p.G - LevelBackground.Item2) + Math.Abs(p.B - LevelBackground.Item3) <= 6;

    // The amount is drawn in the interface white; confetti is in the level's saturated sequence colours.
    private static bool IsAmountInk((byte R, byte G, byte B, byte A) p) =>
        (p.R + p.G + p.B) / 3 > 150 && Math.Max(p.R, Math.Max(p.G, p.B)) - Math.Min(p.R, Math.Min(p.G, p.B)) < 40;

    // A cleared step: the interface white at alpha 0.1 over the level's background.
    private static bool IsClearedStep((byte R, byte G, byte B, byte A) p) =>
        Math.Abs(p.R - ClearedStep.Item1) + Math.Abs(p.G - ClearedStep.Item2) + Math.Abs(p.B - ClearedStep.Item3) <= 8;

    private static (int Top, int Bottom) StepRows(PngImage shot, int x)
    {
        int top = -1, bottom = -1;
        for (var y = 380; y < 700; y++)
        {
            if (IsBackground(shot[x, y])) continue;
            if (top < 0) top = y;
            bottom = y;
        }

        Assert.True(top > 0, "no level steps found");
        return (top, bottom);
    }

    [Fact]
    public async Task After_a_redeem_the_amount_shows_clear_of_the_level_steps()
    {
        // Redeemed at 7 s; the amount is faded nearly up at 10.1 s, just before the game moves on to level 2.
        var run = await DesktopProgram.RunAsync(
            ["--data-dir", _dir["data"], "--offline", "--no-audio", "--start-scene", "Scenes/Levels/Test/Level1",
             "--replay", Record("Level1-wrong-right-redeem"), "--screenshot", $"6.8:{_dir["steps.png"]}", "--screenshot", $"10.1:{_dir["amount.png"]}",
             "--quit-after", "10.3"],
            TimeSpan.FromSeconds(120));
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("Level Scenes/Levels/Test/Level1: completed in 2 lines", run.Stdout);

        // The steps' band from the popup before the redeem (x 100 lies on every bar, clear of the level numbers).
        var steps = PngImage.Load(_dir["steps.png"]);
        var (top, bottom) = StepRows(steps, 100);
        var amount = PngImage.Load(_dir["amount.png"]);

        // Below the token header (its pill ends at y 95), which shows the new total in the same white.
        int inBand = 0, elsewhere = 0;
        for (var y = 110; y < amount.Height; y++)
        {
            for (var x = 0; x < amount.Width; x++)
            {
                if (!IsAmountInk(amount[x, y])) continue;
                if (y >= top - 6 && y <= bottom + 6) inBand++; // cleared bars are a little taller
                else elsewhere++;
            }
        }

        Assert.True(elsewhere > 800, $"the received amount is not on screen ({elsewhere} ink pixels)");
        Assert.True(inBand == 0, $"the received amount covers the level steps (rows {top}..{bottom}): {inBand} ink pixels");

        // Cleared, the steps are drawn centred: as much margin left of them as right, both inside the window. Each bar
        // row gives its first and last bar-coloured pixel; the middle value stands, whatever confetti crosses a row.
        var lefts = new List<int>();
        var rights = new List<int>();
        for (var y = top; y <= bottom; y++)
        {
            var bar = Enumerable.Range(0, amount.Width).Where(x => IsClearedStep(amount[x, y])).ToList();
            if (bar.Count < amount.Width / 2) continue;
            lefts.Add(bar[0]);
            rights.Add(bar[^1]);
        }

        Assert.NotEmpty(lefts);
        var (left, right) = (lefts.Order().ElementAt(lefts.Count / 2), rights.Order().ElementAt(rights.Count / 2));
        Assert.True(left > 0 && right < amount.Width - 1, $"the cleared steps run off the window ({left}..{right})");
        Assert.True(Math.Abs(left - (amount.Width - 1 - right)) <= 3, $"the cleared steps are off centre ({left}..{right})");
    }
}

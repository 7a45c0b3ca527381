using System.Globalization;
using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;
using Vorna.Engine.UI;
using Vorna.Game.Level;
using Vorna.Game.Screens;

namespace Vorna.Game.Tests.Level;

/// <summary>
/// The level HUD is made while its level loads, asleep, so the frame that shows the level only wakes it; what it
/// shows is what the HUD looked like when it laid itself out as it woke.
/// </summary>
public sealed class HudLayoutTests : LevelHarness
{
    /// <summary>Allows one build step a frame.</summary>
    private sealed class OneStep : ISceneLoadBudget
    {
        public void Begin()
        {
        }

        public bool Exhausted => true;
    }

    [Theory]
    [InlineData("Scenes/Levels/Test/Level1")]
    [InlineData("Scenes/Levels/Hexaworld/Level1")]
    public void A_level_HUD_is_made_before_its_level_is_switched_on(string level)
    {
        LevelStartup.PrepareStartScene(Engine, level);
        Engine.Scenes.Budget = new OneStep();
        var op = Engine.Scenes.LoadSceneAsync(level);
        var seenAsleep = false;
        // The scene file is read on a worker; the frames wait for it, so they are bounded by count, not by time.
        for (var i = 0; i < 20000 && !op.IsDone; i++)
        {
            foreach (var scene in Engine.Scenes.ScenesInBuild)
            {
                var canvas = scene.GetRootGameObjects().FirstOrDefault(g => g.Name == "InGameCanvas");
                if (canvas?.GetComponent<LevelGUI>() is not { } gui || canvas.Transform.Find("HeaderInGame") == null) continue;

                // Laid out and handed to the HUD, but nothing of it awake yet (its Awake looks up the time bar's image).
                Assert.NotNull(gui.timerTicker);
                Assert.Null(gui.timeBarImage);
                seenAsleep = true;
            }

            Host.Step();
            Thread.Sleep(1);
        }

        Assert.True(op.IsDone, "the level did not load");
        Assert.True(op.Succeeded, op.Error?.Message);
        Assert.True(seenAsleep, "the HUD was laid out only in the frame that showed the level");
        Host.Step(2);
        var shown = GameObject.FindObjectOfType<LevelGUI>()!;
        Assert.NotNull(shown.timeBarImage);
        Assert.True(Logic.isGameInProgress);
    }

    [Fact]
    public void The_HUD_made_asleep_looks_like_the_HUD_made_awake()
    {
        Engine.Scenes.Register("Hud", _ => NewCanvas("Asleep").SetActive(true)); // asleep until its scene is switched on
        Assert.NotNull(Host.LoadScene("Hud"));
        Host.Step();

        // As the HUD was made before: laid out while its object was already awake, each widget waking as it was made.
        var awake = NewCanvas("Awake");
        awake.SetActive(true);
        Host.Step();

        var asleep = Snapshot(GameObject.Find("Asleep")!.Transform);
        Assert.True(asleep.Count > 100, $"only {asleep.Count} lines: the HUD was not laid out");
        Assert.Equal(Snapshot(awake.Transform), asleep);
    }

    [Fact]
    public void The_pause_menu_is_made_with_its_level_and_only_woken_when_opened()
    {
        OpenLevel("Scenes/Levels/Test/Level1");
        Assert.True(Engine.Scenes.IsOnStandby("InGameMenu"));
        var made = Engine.Scenes.ScenesInBuild.Single(s => s.Path == "InGameMenu").GetRootGameObjects().ToArray();
        var count = made.Sum(CountTree);
        Assert.Null(GameObject.FindObjectOfType<InGameMenu>());

        var op = Engine.Scenes.LoadSceneAsync("InGameMenu", LoadSceneMode.Additive);
        Host.Step();

        // Up in the frame it was asked for, made of the objects made while the level loaded, and started.
        Assert.True(op.Succeeded, op.Error?.Message);
        Assert.Equal(made, op.Scene!.GetRootGameObjects());
        Assert.Equal(count, made.Sum(CountTree));
        var menu = GameObject.FindObjectOfType<InGameMenu>()!;
        Assert.Same(Logic, menu.levelLogic);
        Assert.Equal("ON", menu.musicButton!.Value);
        Assert.False(Engine.Scenes.IsOnStandby("InGameMenu"));
    }

    private static int CountTree(GameObject go) => 1 + go.Transform.Children.Sum(c => CountTree(c.GameObject));

    [Fact]
    public void The_countdown_shows_the_same_texts_and_allocates_nothing_once_shown()
    {
        OpenLevel("Scenes/Levels/Test/Level1");
        var gui = GameObject.FindObjectOfType<LevelGUI>()!;
        var ticker = gui.timerTicker!;
        // One run down through the seconds a level shows before its hurry-up, each drawn, as in a level's first
        // play: after the first value has been drawn once (the text's buffers), nothing is allocated.
        var canvas = new NullCanvas();
        var context = new UIDrawContext(new RectF(0, 0, 200, 56), 1f, 1f);
        gui.UpdateTimer(25f, 25);
        ticker.Draw(canvas, context);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var seconds = 24; seconds > 5; seconds--)
        {
            gui.UpdateTimer(25f, seconds);
            ticker.Draw(canvas, context);
        }

        var spent = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal("6", ticker.Value);
        Assert.Equal(0, spent);

        // The same texts as plain formatting, inside the table and past it.
        foreach (var seconds in new[] { 25, 24, 10, 6, 26, 99, 100, 123, 1, 0, -1 })
        {
            gui.UpdateTimer(25f, seconds);
            Assert.Equal(seconds.ToString(CultureInfo.InvariantCulture), ticker.Value);
        }
    }

    private static GameObject NewCanvas(string name)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        go.AddComponent<RectTransform>();
        go.AddComponent<LevelHudLayout>();
        go.AddComponent<LevelGUI>();
        go.AddComponent<LineRenderer>();
        return go;
    }

    // Everything the player could tell apart, one line per object and per component, by path under the root.
    internal static List<string> Snapshot(Transform root)
    {
        var lines = new List<string>();
        Walk(root, "", lines);
        return lines;
    }

    private static void Walk(Transform t, string path, List<string> lines)
    {
        var go = t.GameObject;
        lines.Add(Invariant($"{path} active={go.ActiveSelf} tag={go.Tag} pos={t.LocalPosition} scale={t.LocalScale} rot={t.LocalRotation}"));
        foreach (var c in go.Components)
        {
            lines.Add($"{path} {c.GetType().Name}" + c switch
            {
                RectTransform r => Invariant($" anchors={r.AnchorMin}-{r.AnchorMax} pivot={r.Pivot} at={r.AnchoredPosition} size={r.SizeDelta}"),
                Text x => Invariant($" '{x.Value}' {x.FontName} {x.FontSize}/{x.MinFontSize}-{x.MaxFontSize} auto={x.AutoSize} wrap={x.Wrap} {x.Alignment} {x.Color} ray={x.RaycastTarget} on={x.Enabled}"),
                Image i => Invariant($" {i.Sprite?.Name} {i.Color} r={i.CornerRadius} aspect={i.PreserveAspect} ray={i.RaycastTarget} on={i.Enabled}"),
                SpriteRenderer s => Invariant($" {s.Sprite?.Name} {s.Color} order={s.SortingOrder}"),
                PillButton p => $" label={p.label?.Name} icon={p.icon?.Name} back={p.buttonIcon?.Name}",
                PopupDetails d => $" {d.image?.Name} {d.title?.Name} {d.line?.Name} {d.description?.Name}",
                Behaviour b => $" on={b.Enabled}",
                _ => "",
            });
        }

        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            Walk(child, path + "/" + child.GameObject.Name, lines);
        }
    }

    private static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);

    private sealed class NullCanvas : IOverlayCanvas
    {
        public Vector2 ScreenSize => new(540, 960);

        public void FillRect(RectF rect, Color color, float cornerRadius = 0f)
        {
        }

        public void StrokeRect(RectF rect, Color color, float thickness, float cornerRadius = 0f)
        {
        }

        public void DrawSprite(Sprite sprite, RectF rect, Color tint, float rotationDegrees = 0f, Material? material = null)
        {
        }

        public void DrawText(Font? font, string text, Vector2 position, float size, Color color, float spacing = 0f)
        {
        }

        public Vector2 MeasureText(Font? font, string text, float size, float spacing = 0f) => new(text.Length * size / 2f, size);

        public void PushClip(RectF rect)
        {
        }

        public void PopClip()
        {
        }
    }
}

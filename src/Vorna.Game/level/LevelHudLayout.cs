using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;
using Vorna.Engine.UI;
using Vorna.Game.Foundation;
using Vorna.Game.Screens;

namespace Vorna.Game.Level;

/// <summary>
/// Builds the level HUD's widgets under its canvas and hands them to the <see cref="LevelGUI"/> on the same object:
/// the header with back button, time bar, ticker and refill button, the minimap row, the token counter, the
/// level-failed and level-completed panels and the marker, minimap-item and confetti templates. Put it before the <see cref="LevelGUI"/>.
/// The widgets are made while the level loads, a piece a step, so the frame that shows the level only wakes them.
/// </summary>
public sealed partial class LevelHudLayout : Behaviour, IPrepareWhileLoading
{
    /// <summary>Height of the header band in canvas units; no stroke can begin under it.</summary>
    public float headerHeight = 150f;

    /// <summary>Lays the HUD out while its level loads: header, minimap and counter, each panel, then the templates.</summary>
    public IEnumerable<SceneBuildStep> Prepare()
    {
        var gui = GetComponent<LevelGUI>();

        // Images copied from templates find their sprite again by name, so the shapes the HUD uses are registered.
        var ui = UIResources.For(GameEngine.Current);
        foreach (var kind in new[] { ShapeKind.Circle, ShapeKind.Square, ShapeKind.Triangle, ShapeKind.Ring, ShapeKind.Cross, ShapeKind.Star })
        {
            ui.RegisterSprite(Shapes.Get(kind));
        }

        var root = GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
        if (GetComponent<Canvas>() == null) GameObject.AddComponent<Canvas>().SortingOrder = 10;
        var scaler = GetComponent<CanvasScaler>() ?? GameObject.AddComponent<CanvasScaler>();
        scaler.MatchWidthOrHeight = 0f;
        if (gui == null) yield break;

        var header = Element(root, "HeaderInGame", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, headerHeight));
        header.GameObject.Tag = "HeaderInGame";
        BuildHeader(gui, header);
        BuildMiniMap(gui, root);
        BuildTokensCounter(gui, root);
        yield return SceneBuildStep.Worked;
        GameOverLayout.Build(root);
        yield return SceneBuildStep.Worked;
        WellDoneLayout.Build(root);
        yield return SceneBuildStep.Worked;

        // Over the popups only (the HUD hides it during play): centred in the band where the back button and the timer were.
        TokenHeaderView.Build(root, new Vector2(0.5f, 1), new Vector2(0, -(headerHeight - TokenHeaderView.Size.Y) / 2f));
        BuildTemplates(gui);
        gui.feedbackLR = GetComponent<LineRenderer>();
        if (gui.feedbackLR != null)
        {
            gui.feedbackLR.Width = 0.06f;
            gui.feedbackLR.SortingOrder = 90;
        }

        yield return SceneBuildStep.Worked;

        // The pause menu is opened by a press and shown in that same frame: made now, it only has to wake then, and
        // kept for the level's lifetime, so every later press only wakes it again.
        GameEngine.Current.Scenes.KeepAlong(nameof(Popup.InGameMenu));
    }

    private static void BuildHeader(LevelGUI gui, RectTransform header)
    {
        var back = Element(header, "BackButton", new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(84, 84));
        var backImage = back.GameObject.AddComponent<Image>();
        backImage.CornerRadius = 42f;
        gui.backButton = back.GameObject.AddComponent<Button>();
        var chevron = Label(back, LevelGUI.BackGlyphName, "<", 54f, TextAnchor.MiddleCenter);
        chevron.FontName = FontLibrary.BoldAlias;

        var bar = Element(header, "BackgroundTimeBar", new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -24), new Vector2(-264, 22));
        bar.GameObject.AddComponent<Image>().CornerRadius = 11f;
        gui.backgroundTimeBar = bar;
        var remaining = Element(bar, "RemainingTimeBar", Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        remaining.GameObject.AddComponent<Image>().CornerRadius = 11f;
        gui.remainingTimeBar = remaining;
        // The indicator rides on the bar's moving left edge.
        var indicator = Element(remaining, "TimeIndicator", new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(6, 0), new Vector2(10, 10));
        gui.timeIndicator = indicator.GameObject.AddComponent<Image>();
        gui.timeIndicator.CornerRadius = 5f;

        var ticker = Element(header, "TimerTicker", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 26), new Vector2(200, 56));
        gui.timerTicker = Label(ticker, null, "25", 46f, TextAnchor.MiddleCenter);

        var refill = Element(header, "TimerButton", new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-24, 0), new Vector2(84, 84));
        var hitArea = refill.GameObject.AddComponent<Image>();
        hitArea.Color = Color.Clear;
        gui.timerButton = refill.GameObject.AddComponent<Button>();
        gui.timerButton.Transition = SelectableTransition.None;
        var icon = Element(refill, "Image", Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var iconImage = icon.GameObject.AddComponent<Image>();
        iconImage.Sprite = Shapes.Circle;
        var plus = Label(icon, LevelGUI.RefillGlyphName, "+", 56f, TextAnchor.MiddleCenter);
        plus.FontName = FontLibrary.BoldAlias;
        // Hurry-up keeps the round button and its plus, in the hurry-up colour (see LevelGUI.EnterHurryUp): a star
        // under the plus left neither readable.
        gui.timerBonusHurryUpImage = Shapes.Circle;
        gui.timerBonusDarkModeImage = Shapes.Circle;

        // The player's line takes its colour from its material, in the interface's two colours.
        gui.lineMatLight = new Material { Name = "LineLight", Color = UIColors.white };
        gui.lineMatDark = new Material { Name = "LineDark", Color = UIColors.black };
    }

    private static void BuildMiniMap(LevelGUI gui, RectTransform root)
    {
        var row = Element(root, "MiniMap", new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -170), new Vector2(600, 64));
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 14f;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        gui.miniMapContainer = row;
    }

    private static void BuildTokensCounter(LevelGUI gui, RectTransform root)
    {
        var panel = Element(root, "TokensCounter", new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -160), new Vector2(420, 84));
        var back = panel.GameObject.AddComponent<Image>();
        back.Color = new Color(0f, 0f, 0f, 0.35f);
        back.CornerRadius = 42f;
        var left = Element(panel, "TokensLeft", new Vector2(0, 0), new Vector2(0.5f, 1), new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(-24, 0));
        gui.tokensLeft = Label(left, null, "", 40f, TextAnchor.MiddleLeft);
        var word = Element(panel, "vornacoins", new Vector2(0.35f, 0), new Vector2(0.8f, 1), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        Label(word, null, TokensSettings.UIname, 30f, TextAnchor.MiddleCenter);
        var spent = Element(panel, "TokensSpent", new Vector2(0.75f, 0), new Vector2(1, 1), new Vector2(1, 0.5f), new Vector2(-20, 0), new Vector2(-20, 0));
        gui.tokensSpent = Label(spent, null, "", 32f, TextAnchor.MiddleRight);
        gui.tokensCounter = panel.GameObject;
    }

    /// <summary>A new interface element under <paramref name="parent"/> with its anchors, pivot, position and size.</summary>
    internal static RectTransform Element(RectTransform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 sizeDelta)
    {
        var go = new GameObject(name);
        var rt = go.AddComponent<RectTransform>();
        rt.SetParent(parent);
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.Pivot = pivot;
        rt.AnchoredPosition = position;
        rt.SizeDelta = sizeDelta;
        return rt;
    }

    private static Text Label(RectTransform on, string? childName, string value, float size, TextAnchor alignment)
    {
        var target = childName == null ? on : Element(on, childName, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var text = target.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Alignment = alignment;
        text.Wrap = false;
        text.RaycastTarget = false;
        return text;
    }
}

using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;
using Vorna.Engine.UI;
using Vorna.Game.Foundation;

namespace Vorna.Game.Level;

/// <summary>
/// Builds a lesson's own widgets on the level canvas and hands them to the <see cref="TutorialLevelGUI"/> on the same
/// object: the curtain, the two instruction panels, the covers over the time bar, the refill button and the shapes.
/// Put it after the level HUD's layout and before the tutorial HUD. The texts are translation keys with English
/// fallbacks, set in the scene.
/// </summary>
public sealed class TutorialHudLayout : Behaviour
{
    public string instructionKey = "";
    public string instructionText = "";
    public string explanationKey = "tutorial.timeout";
    public string explanationText = "Out of time? Hold the + button to add seconds.";

    /// <summary>The lesson begins with the time bar and the refill button hidden.</summary>
    public bool coverTimeBar;

    /// <summary>When set, the last lesson's reward button (hidden until the lesson is won) and its completion label.</summary>
    public string rewardKey = "";
    public string rewardText = "";
    public string completedKey = "tutorial.completed";
    public string completedText = "Tutorial completed!";

    protected override void Awake()
    {
        var gui = GetComponent<TutorialLevelGUI>();
        var hud = GetComponent<LevelGUI>();
        var root = GetComponent<RectTransform>();
        if (gui == null || root == null) return;

        var background = GameObject.Find("Background")?.GetComponent<SpriteRenderer>()?.Color ?? UIColors.white;
        var dark = GameObject.FindWithTag("LevelLogic")?.GetComponent<LevelLogic>()?.useDarkUI ?? false;
        var ink = dark ? UIColors.black : UIColors.white;

        gui.levelGUI ??= hud;
        if (hud != null)
        {
            gui.tokensCounter ??= hud.tokensCounter;
            gui.tokensLeft ??= hud.tokensLeft;
            gui.tokensSpent ??= hud.tokensSpent;
            gui.miniMapContainer ??= hud.miniMapContainer?.GameObject;
        }

        gui.sequenceStepContainer ??= Panel(root, "SequenceStep", -300f, TutorialText.Get(instructionKey, instructionText), ink, dark);
        gui.sequenceStep2Container ??= Panel(root, "SequenceStep2", 300f, TutorialText.Get(explanationKey, explanationText), ink, dark);
        if (coverTimeBar && GameObject.Find("HeaderInGame")?.GetComponent<RectTransform>() is { } header)
        {
            gui.timebarHideLayer ??= Cover(header, "TimebarHideLayer", new Vector2(0, 0), new Vector2(1, 1), Vector2.Zero, new Vector2(-130, 0), background);
            gui.buttonHideLayer ??= Cover(header, "ButtonHideLayer", new Vector2(1, 0), new Vector2(1, 1), new Vector2(-65, 0), new Vector2(130, 0), background);
        }

        if (rewardKey.Length > 0)
        {
            gui.rewardButton ??= RewardButton(root, TutorialText.Get(rewardKey, rewardText), gui.OnPressReward, dark);
            gui.tutorialCompletedLabel ??= CompletedLabel(root, TutorialText.Get(completedKey, completedText), ink);
        }

        gui.hideShapes ??= ShapesCover(background);
        gui.sipario ??= Curtain(root, background);
    }

    private static GameObject Panel(RectTransform root, string name, float y, string text, Color ink, bool dark)
    {
        var panel = LevelHudLayout.Element(root, name, new Vector2(0.5f, y < 0 ? 1 : 0), new Vector2(0.5f, y < 0 ? 1 : 0), new Vector2(0.5f, 0.5f), new Vector2(0, y), new Vector2(560, 150));
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        var border = LevelHudLayout.Element(panel, "SequenceBorder", Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var back = border.GameObject.AddComponent<Image>();
        back.Color = dark ? new Color(1f, 1f, 1f, 0.55f) : new Color(0f, 0f, 0f, 0.3f);
        back.CornerRadius = 36f;
        back.RaycastTarget = false;
        var label = LevelHudLayout.Element(border, "Text", Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(-48, -24));
        var value = label.GameObject.AddComponent<Text>();
        value.Value = text;
        value.FontSize = 36f;
        value.Alignment = TextAnchor.MiddleCenter;
        value.Wrap = true;
        value.Color = ink;
        value.RaycastTarget = false;
        return panel.GameObject;
    }

    // Low on the screen, clear of the shapes and below the thanks panel; shown when the last lesson is won.
    private static GameObject RewardButton(RectTransform root, string text, Action onPress, bool dark)
    {
        var button = ResultPanelParts.Pill(root, "RewardButton", -410f, new Vector2(440, 110), onPress);
        button.SetText(text);
        button.SetColorMode(dark ? ColorMode.Black : ColorMode.White, dark ? UIColors.white : UIColors.black);
        button.GameObject.SetActive(false);
        return button.GameObject;
    }

    private static Text CompletedLabel(RectTransform root, string text, Color ink)
    {
        // Where the first panel stood: it fades out when the reward is taken.
        var label = LevelHudLayout.Element(root, "TutorialCompleted", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 0.5f), new Vector2(0, -300f), new Vector2(560, 90));
        var value = label.GameObject.AddComponent<Text>();
        value.Value = text;
        value.FontSize = 48f;
        value.FontName = FontLibrary.BoldAlias;
        value.Alignment = TextAnchor.MiddleCenter;
        value.Color = ink.WithAlpha(0f);
        value.RaycastTarget = false;
        return value;
    }

    private static GameObject Cover(RectTransform header, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size, Color background)
    {
        var cover = LevelHudLayout.Element(header, name, anchorMin, anchorMax, new Vector2(0.5f, 0.5f), position, size);
        var image = cover.GameObject.AddComponent<Image>();
        image.Color = background;
        image.RaycastTarget = true;
        return cover.GameObject;
    }

    // A world-space veil above the shapes and below the line, shown when time runs out.
    private static SpriteRenderer ShapesCover(Color background)
    {
        var go = new GameObject("HideShapes");
        go.Transform.Position = new Vector3(0f, 0f, 1f);
        go.Transform.LocalScale = new Vector3(40f, 40f, 1f);
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.Sprite = Shapes.Square;
        sprite.Color = background.WithAlpha(0f);
        sprite.SortingOrder = 60;
        go.SetActive(false);
        return sprite;
    }

    private static Image Curtain(RectTransform root, Color background)
    {
        var curtain = LevelHudLayout.Element(root, "Sipario", Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var image = curtain.GameObject.AddComponent<Image>();
        image.Color = background;
        image.RaycastTarget = false;
        return image;
    }
}

using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;
using Vorna.Engine.UI;
using Vorna.Game.Foundation;
using Vorna.Game.Screens;

namespace Vorna.Game.Level;

/// <summary>Builds the level-completed panel "WellDone" under a level's interface canvas, wired to its <see cref="WellDone"/>.</summary>
public static class WellDoneLayout
{
    public const string PanelName = "WellDone";

    /// <summary>Bars for the longest world; a shorter world shows only its own.</summary>
    public const int StepCount = 9;

    public const float StepSpacing = 38f;
    public static readonly Vector2 StepStartSize = new(460f, 22f);

    /// <summary>The bars' common left edge, from the centre of the steps area.</summary>
    public const float StepsLeft = -250f;

    /// <summary>Centre of the received amount's group, from the panel's centre.</summary>
    public const float ReceivedY = 255f;

    private static readonly Vector2 LeftMiddle = new(0f, 0.5f);

    public static WellDone Build(RectTransform root)
    {
        var panel = ResultPanelParts.Panel(root, PanelName);
        var popup = panel.GameObject.AddComponent<WellDone>();
        // Laid out for the shortest canvas a phone shows (640x1138 units at 9:16), from the top: details, level steps,
        // reward pill, continue label; taller screens only add margin.
        // The block starts below the token header shown over the popup.
        popup.details = ResultPanelParts.Details(panel, 270, 64, Shapes.Star);
        BuildSteps(panel, popup);
        popup.freeRedeemButton = ResultPanelParts.Pill(panel, "FreeRedeemButton", -290, new Vector2(300, 104), popup.OnPressRedeem);
        if (popup.freeRedeemButton.label is { } label) label.FontSize = 46;
        popup.nextLevelLabel = ResultPanelParts.TextButton(panel, "NextLevelButton", -420, popup.OnPressNextLevel);
        BuildReceived(panel, popup);
        popup.confettiTemplate = ConfettiBurst.CreateTemplate(panel.Transform);
        return popup;
    }

    private static void BuildSteps(RectTransform panel, WellDone popup)
    {
        var steps = UIBuild.Element(panel, "LevelSteps", ResultPanelParts.Centre, new Vector2(0, -40), new Vector2(572, StepSpacing * StepCount));
        for (var i = 0; i < StepCount; i++)
        {
            var bar = UIBuild.Image(steps, "Step" + (i + 1), StepStartSize, UIColors.black with { a = 0.1f }, 8);
            // Pinned by their left end, so pending, filled and cleared bars share one left edge as they grow.
            bar.RectTransform.Place(LeftMiddle, new Vector2(StepsLeft, StepY(i, StepCount)), StepStartSize);
            bar.RectTransform.AnchorMin = bar.RectTransform.AnchorMax = ResultPanelParts.Centre;
            bar.RaycastTarget = false;
            var number = UIBuild.Text(bar.RectTransform, "Number", "", 24, new Vector2(40, 32), UIColors.black, TextAnchor.MiddleRight);
            // Placed from the bar's left end, which filling never moves.
            number.RectTransform.Place(LeftMiddle, new Vector2(-58, 0), new Vector2(40, 32));
            number.GameObject.SetActive(false);
            popup.levelSteps.Add(bar);
            popup.levelStepsNumber.Add(number);
        }
    }

    /// <summary>Height of bar <paramref name="index"/> when <paramref name="shown"/> bars are centred in the steps area.</summary>
    public static float StepY(int index, int shown) => (shown - 1) / 2f * StepSpacing - index * StepSpacing;

    private static void BuildReceived(RectTransform panel, WellDone popup)
    {
        // Where the faded title was, above the steps of the longest world (their top edge is at 128), so the amount
        // never covers a bar.
        var group = UIBuild.Element(panel, "TokenReceivedContainer", ResultPanelParts.Centre, new Vector2(0, ReceivedY), new Vector2(520, 240));
        popup.tokensReceived = UIBuild.Text(group, "TokensReceived", "", 150, new Vector2(520, 170), UIColors.black with { a = 0f });
        // The amount fills the group's top, the currency word its bottom: the two never overlap.
        popup.tokensReceived.RectTransform.Place(new Vector2(0.5f, 1), Vector2.Zero, new Vector2(520, 170));
        popup.tokensReceived.FontName = LocalizationBold;
        popup.vornacoinsLabel = UIBuild.Text(group, "VornacoinsLabel", TokensSettings.UIname, 40, new Vector2(520, 60), UIColors.black);
        popup.vornacoinsLabel.RectTransform.Place(new Vector2(0.5f, 0), Vector2.Zero, new Vector2(520, 60));
        popup.tokenReceivedContainer = group.GameObject;
        group.GameObject.SetActive(false);
    }

    // The bold face under the name the translations' bold markup uses.
    private const string LocalizationBold = FontLibrary.BoldAlias;
}

using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.UI;

namespace Vorna.Game.Level;

/// <summary>Builds the level-failed panel "GameOver" under a level's interface canvas, wired to its <see cref="GameOver"/>.</summary>
public static class GameOverLayout
{
    public const string PanelName = "GameOver";

    /// <summary>Centre height of the details block: its line lands at y = 40, the buttons' tops at -68.</summary>
    public const float DetailsY = 100f;

    public static GameOver Build(RectTransform root)
    {
        var panel = ResultPanelParts.Panel(root, PanelName);
        var popup = panel.GameObject.AddComponent<GameOver>();
        // No icon: the message leads. The block sits low enough that its line comes just above the buttons, with no
        // empty band between them.
        popup.details = ResultPanelParts.Details(panel, DetailsY, 64, null);

        // The description carries the message ("Time's up on level 4"), so it takes the title's size and place: the panel
        // sets no title, and an empty line of it would leave a gap above the message.
        if (popup.details.description is { } description)
        {
            description.FontSize = 46;
            description.RectTransform.AnchoredPosition = new Vector2(0, -110);
        }

        if (popup.details.line is { } line) line.RectTransform.AnchoredPosition = new Vector2(0, -220);
        popup.spendTokensButton = ResultPanelParts.Pill(panel, "SpendTokensButton", -120, new Vector2(400, 104), popup.OnPressRetryUsingTokens);
        popup.retryButton = ResultPanelParts.Pill(panel, "RetryButton", -120, new Vector2(400, 104), popup.OnPressRetry);
        popup.retryButton.SetText(ResultPanelParts.TranslateOr("gameover.retry", "Retry"));
        popup.backToLevelOneButton = ResultPanelParts.TextButton(panel, "BackToLevelOneButton", -270, popup.OnPressDismiss);
        return popup;
    }
}

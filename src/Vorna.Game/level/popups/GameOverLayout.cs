using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.UI;

namespace Vorna.Game.Level;

/// <summary>Builds the level-failed panel "GameOver" under a level's interface canvas, wired to its <see cref="GameOver"/>.</summary>
public static class GameOverLayout
{
    public const string PanelName = "GameOver";

    public static GameOver Build(RectTransform root)
    {
        var panel = ResultPanelParts.Panel(root, PanelName);
        var popup = panel.GameObject.AddComponent<GameOver>();
        popup.details = ResultPanelParts.Details(panel, 260, 64);

        // The description carries the message ("Time's up on level 4"), so it gets the title's size.
        if (popup.details.description is { } description) description.FontSize = 46;
        popup.spendTokensButton = ResultPanelParts.Pill(panel, "SpendTokensButton", -120, new Vector2(400, 104), popup.OnPressRetryUsingTokens);
        popup.retryButton = ResultPanelParts.Pill(panel, "RetryButton", -120, new Vector2(400, 104), popup.OnPressRetry);
        popup.retryButton.SetText(ResultPanelParts.TranslateOr("gameover.retry", "Retry"));
        popup.backToLevelOneButton = ResultPanelParts.TextButton(panel, "BackToLevelOneButton", -270, popup.OnPressDismiss);
        return popup;
    }
}

using Vorna.Engine.Core;
using Vorna.Engine.UI;
using Vorna.Game.Foundation;
using Vorna.Game.Screens;

namespace Vorna.Game.Level;

public sealed partial class LevelGUI
{
    /// <summary>Name of the back button's chevron, a direct child of the button.</summary>
    public const string BackGlyphName = "Label";

    /// <summary>Name of the refill button's plus, a direct child of the button's image.</summary>
    public const string RefillGlyphName = "Plus";

    /// <summary>Dark or light interface colours, and the line's look.</summary>
    public void SetupUI(bool dark)
    {
        var ink = dark ? UIColors.black : UIColors.white;

        // The glyphs on the round buttons take the other colour, so a button reads as a disc on any background.
        var paper = dark ? UIColors.white : UIColors.black;
        if (backgroundTimeBar?.GameObject.GetComponent<Image>() is { } back) back.Color = new Color(0f, 0f, 0f, dark ? 0.3f : 0.7f);
        if (timeBarImage != null) timeBarImage.Color = ink;
        foreach (var text in new[] { timerTicker, tokensLeft, tokensSpent, vornacoinsLabel })
        {
            if (text != null) text.Color = ink;
        }

        if (backButton?.TargetGraphic is { } backImage) backImage.Color = ink;
        if (backButton != null && WidgetChildren.Find<Text>(backButton.Transform, BackGlyphName) is { } chevron) chevron.Color = paper;
        timeBarImageColor = ink;
        if (timeIndicator != null) timeIndicator.Color = dark ? UIColors.white : UIColors.black;
        if (dark) timerButtonSprite = timerButtonImage?.Sprite;
        else
        {
            if (timerButtonImage != null && timerBonusDarkModeImage != null) timerButtonImage.Sprite = timerBonusDarkModeImage;
            timerButtonSprite = timerBonusDarkModeImage ?? timerButtonImage?.Sprite;
        }

        if (timerButtonImage != null)
        {
            timerButtonImage.Color = ink;
            if (WidgetChildren.Find<Text>(timerButtonImage.Transform, RefillGlyphName) is { } plus) plus.Color = paper;
        }

        var mode = dark ? ColorMode.Black : ColorMode.White;
        headerStore?.GetComponent<HeaderStore>()?.SetColorMode(mode);

        // Pill labels take the level's background colour unless the level chose its own.
        var labelColor = levelLogic is { useCustomLabelColor: true } logic ? logic.labelColor : backgroundColor;
        foreach (var panel in new[] { gameOverGO, wellDoneGO })
        {
            panel?.GetComponent<ILevelEndPanel>()?.SetColorMode(mode, labelColor);
        }

        var darkLine = levelLogic?.useDarkLine ?? false;
        var lineColor = darkLine ? UIColors.black : UIColors.white;
        feedbackLR?.SetColors(lineColor, lineColor);
        if (Line.GetLine()?.lineRenderer is { } playerLine && (darkLine ? lineMatDark : lineMatLight) is { } lineMaterial) playerLine.Material = lineMaterial;
        gameOverGO?.SetActive(false);
        wellDoneGO?.SetActive(false);
        headerStore?.SetActive(false);
        RehearseFirstUse();
    }
}

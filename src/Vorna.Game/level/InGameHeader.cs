using System.Globalization;
using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.UI;

namespace Vorna.Game.Level;

/// <summary>The in-level token header: the balance, moved down below a notch when the safe area starts lower.</summary>
public sealed class InGameHeader : Behaviour
{
    public GameObject? dismissButton;
    public Text? totalTokensLabel;
    public RectTransform? header;

    protected override void Start()
    {
        if (totalTokensLabel != null) totalTokensLabel.Value = LevelServices.PlayerData.GetTotalTokens().ToString(CultureInfo.InvariantCulture);
        var safeY = UIScreen.For(GameEngine.Current).SafeAreaBottomOrigin.Y;
        if (safeY == 0f || header == null) return;
        header.AnchoredPosition = new Vector2(0f, 50f - safeY);
    }
}

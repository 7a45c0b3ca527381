using System.Globalization;
using Vorna.Game.Foundation;
using Vorna.Game.Services;

namespace Vorna.Game.Level;

public sealed partial class LevelGUI
{
    /// <summary>Pointer down on the refill button: the level stops and, while held, each tick buys a second for a token.</summary>
    public void OnPressRefillButton()
    {
        timerTicker?.GameObject.SetActive(false);
        tokensSpentForRefillSession = 0;
        if (tokensSpent != null) tokensSpent.Value = "";
        if (showingGameOver)
        {
            CancelInvoke(nameof(Refill));
            return;
        }

        tokensCounter?.SetActive(true);
        miniMapContainer?.GameObject.SetActive(false);
        var total = LevelServices.PlayerData.GetTotalTokens();
        if (total <= 0)
        {
            if (tokensLeft != null) tokensLeft.Value = GlobalSettings.noMoreTokensText;
            return;
        }

        levelLogic?.StopLevel();
        Invoke(nameof(Refill), refillButtonActivationTime);
        if (tokensLeft != null) tokensLeft.Value = total.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>One refill tick; stops when the tokens are gone or the countdown is already at the level's length.</summary>
    public void Refill()
    {
        var data = LevelServices.PlayerData;
        if (data.GetTotalTokens() <= 0 || levelLogic == null) return;
        var timer = levelLogic.levelTimer;
        if (!timer.TryRefillTick(levelLogic.GetTimeLimit(), GlobalSettings.timerRefillAmountPerRefInterval)) return;
        LevelServices.PlayUISound(SoundID.spendTokens);
        tokensSpentForRefillSession += TokensSettings.tokensPerRerfillInterval;
        data.AddTokens(-TokensSettings.tokensPerRerfillInterval);
        if (tokensLeft != null) tokensLeft.Value = data.GetTotalTokens().ToString(CultureInfo.InvariantCulture);
        if (tokensSpent != null) tokensSpent.Value = "(-" + tokensSpentForRefillSession.ToString(CultureInfo.InvariantCulture) + ")";
        Invoke(nameof(Refill), GlobalSettings.timerRefillInterval);
    }

    /// <summary>Pointer up: play resumes and the balance is saved.</summary>
    public void OnReleaseRefillButton()
    {
        timerTicker?.GameObject.SetActive(true);
        levelLogic?.ResumeLevel();
        LevelServices.PlayerData.SaveAndSyncTotalTokens(_ => { });
        CancelInvoke(nameof(Refill));
        miniMapContainer?.GameObject.SetActive(true);
        tokensCounter?.SetActive(false);
    }
}

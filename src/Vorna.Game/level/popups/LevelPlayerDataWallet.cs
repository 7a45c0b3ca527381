namespace Vorna.Game.Level;

/// <summary>
/// The popups' token balance is the level's player data: the data manager's record when it runs, else the same
/// in-memory stand-in the level spends from, so the level, its refills and its popups always share one balance.
/// </summary>
public sealed class LevelPlayerDataWallet(ILevelPlayerData data) : ITokenWallet
{
    public int GetTotalTokens() => data.GetTotalTokens();

    public int AddTokens(int tokens)
    {
        data.AddTokens(tokens);
        return data.GetTotalTokens();
    }

    public void SaveAndSyncTotalTokens(Action<bool> OnCompleted) => data.SaveAndSyncTotalTokens(OnCompleted);
}

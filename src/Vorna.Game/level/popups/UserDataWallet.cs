using Vorna.Game.Data;

namespace Vorna.Game.Level;

/// <summary>The token balance of the player data manager, the one owner of the player record.</summary>
public sealed class UserDataWallet(UserDataManager manager) : ITokenWallet
{
    public int GetTotalTokens() => manager.GetTotalTokens();

    public int AddTokens(int tokens) => manager.AddTokens(tokens);

    public void SaveAndSyncTotalTokens(Action<bool> OnCompleted) => manager.SaveAndSyncTotalTokens(OnCompleted);
}

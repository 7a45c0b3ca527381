namespace Vorna.Game.Level;

/// <summary>
/// The player's token balance as the result popups use it. The player data manager owns the balance and offers
/// these members under the same names.
/// </summary>
public interface ITokenWallet
{
    int GetTotalTokens();

    /// <summary>Adds a signed amount (negative to spend) and returns the new balance; does not save.</summary>
    int AddTokens(int tokens);

    /// <summary>Writes the balance to the save file and sends it to the backend; reports whether both worked.</summary>
    void SaveAndSyncTotalTokens(Action<bool> OnCompleted);
}

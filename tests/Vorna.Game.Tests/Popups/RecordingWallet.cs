using Vorna.Game.Level;

namespace Vorna.Game.Tests.Popups;

/// <summary>A balance that records every change and save, to check what the popups grant.</summary>
public sealed class RecordingWallet(int tokens) : ITokenWallet
{
    public int Tokens { get; private set; } = tokens;

    public List<int> Added { get; } = [];

    public int Saves { get; private set; }

    public int GetTotalTokens() => Tokens;

    public int AddTokens(int tokens)
    {
        Added.Add(tokens);
        Tokens += tokens;
        return Tokens;
    }

    public void SaveAndSyncTotalTokens(Action<bool> OnCompleted)
    {
        Saves++;
        OnCompleted(true);
    }
}

namespace Vorna.Engine.Platform;

/// <summary>
/// A game-services platform: sign-in, the local player's id and achievements. Completion callbacks may run on
/// any thread.
/// </summary>
public interface IGameServices
{
    /// <summary>Configures the platform with its defaults and makes it the active sign-in provider.</summary>
    void Activate(bool debugLog);

    /// <summary>Signs the local player in; the callback tells whether it succeeded.</summary>
    void Authenticate(Action<bool> completed);

    bool IsAuthenticated { get; }

    /// <summary>The signed-in player's id, or null.</summary>
    string? LocalPlayerId { get; }

    void LoadAchievements(Action<IReadOnlyList<AchievementState>> loaded);

    /// <summary>Reports progress (0..100) of an achievement; 100 unlocks it. The callback tells whether it was accepted.</summary>
    void ReportProgress(string achievementId, double percent, Action<bool> completed);
}

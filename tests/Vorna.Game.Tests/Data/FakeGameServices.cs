using Vorna.Engine.Platform;

namespace Vorna.Game.Tests.Data;

/// <summary>A game-services platform whose sign-in answers at once with a set player id, or with none.</summary>
public sealed class FakeGameServices(string? playerId) : IGameServices
{
    public int AuthenticateCalls { get; private set; }

    public bool Activated { get; private set; }

    public bool IsAuthenticated => playerId != null;

    public string? LocalPlayerId => playerId;

    public void Activate(bool debugLog) => Activated = true;

    public void Authenticate(Action<bool> completed)
    {
        AuthenticateCalls++;
        completed(playerId != null);
    }

    public void LoadAchievements(Action<IReadOnlyList<AchievementState>> loaded) => loaded([]);

    public void ReportProgress(string achievementId, double percent, Action<bool> completed) => completed(true);
}

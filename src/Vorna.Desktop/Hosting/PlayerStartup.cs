/*
 * Starts player initialisation while holding the engine's fixed-step clock; the completion
 * callback releases the hold, then logs what record came back.
 */
using Vorna.Engine.Core;
using Vorna.Game.Data;

namespace Vorna.Desktop.Hosting;

/// <summary>Creates the player data manager and initialises the player, as boot does.</summary>
internal static class PlayerStartup
{
    public static void Begin(GameEngine engine)
    {
        var manager = UserDataManager.Instance;
        if (manager == null) return;
        // Taken after the null check, because only the callback below releases it.
        var hold = engine.Application.HoldFixedStepClock();
        manager.InitializeUser(_ =>
        {
            hold.Dispose();
            var data = manager.GetUserData();
            engine.Log.Info(data == null
                ? "Player not ready: no record."
                : $"Player ready: {(data.id != null ? "registered" : "local only")}, {data.tokens} tokens, {data.progresses.Length} worlds with progress.");
        });
    }
}

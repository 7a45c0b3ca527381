/*
 * Holds the two callbacks given to StartAuthentication and runs one of them when the sign-in
 * outcome arrives through PlayerLoggedIn or NoGameCenter; an outcome arriving before
 * StartAuthentication reaches no callback.
 */
using KVT;
using Vorna.Engine.Core;
using Vorna.Game.Foundation;

namespace Vorna.Game.Services;

/// <summary>The receiving end of the other mobile platform's sign-in; nothing starts it on this platform.</summary>
public sealed class GameKitManager : Singleton<GameKitManager>
{
    public string userID = string.Empty;

    public Action<string>? OnPlayerLoggedIn;

    public Action? OnNoGameCenter;

    public void StartAuthentication(Action<string> logged, Action notLogged)
    {
        OnPlayerLoggedIn = logged;
        OnNoGameCenter = notLogged;
    }

    public void PlayerLoggedIn(string message)
    {
        KVTDebug.Info("[GameKit] player signed in: " + message);
        // Set before the callback runs, so a handler that reads userID already sees the new value.
        userID = message;
        OnPlayerLoggedIn?.Invoke(message);
    }

    public void NoGameCenter(string message)
    {
        KVTDebug.Info("[GameKit] no player signed in: " + message);
        OnNoGameCenter?.Invoke();
    }
}

namespace Vorna.Game.Screens;

/// <summary>
/// What boot needs from the player data manager: initialise the player record (save file, backend or a new local
/// player) and name it. The data manager offers it through the platform services.
/// </summary>
public interface IPlayerStartup
{
    /// <summary>Calls <paramref name="onCompleted"/> on the main thread once the record is in force, with the success flag.</summary>
    void InitializeUser(Action<bool> onCompleted);

    /// <summary>The player's id once initialised, else null.</summary>
    string? PlayerId { get; }
}

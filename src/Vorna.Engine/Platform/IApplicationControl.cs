namespace Vorna.Engine.Platform;

/// <summary>Leaving the game: quit, or send the app to the background.</summary>
public interface IApplicationControl
{
    void Quit();

    /// <summary>Moves the app to the background without quitting (where the platform has it; else minimise).</summary>
    void MoveTaskToBack();
}

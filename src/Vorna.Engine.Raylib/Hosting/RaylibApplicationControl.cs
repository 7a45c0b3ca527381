using Vorna.Engine.Core;
using Vorna.Engine.Platform;
using RL = Raylib_cs.Raylib;

namespace Vorna.Engine.Raylib.Hosting;

/// <summary>Leaving the game on the desktop: quitting ends the host's loop after the frame; "move to back" minimises the window.</summary>
public sealed class RaylibApplicationControl : IApplicationControl
{
    public void Quit()
    {
        if (GameEngine.HasCurrent) GameEngine.Current.BeginQuit();
    }

    public void MoveTaskToBack()
    {
        if (RL.IsWindowReady()) RL.MinimizeWindow();
    }
}

using Vorna.Game.Content.Bounce;

namespace Vorna.Solve.Evaluation;

/// <summary>
/// The state the game keeps for its whole run, across level loads, put back to what a game that has just started
/// holds. Every stroke the solver keeps is replayed as the first level of a fresh process, so every play of the search
/// must start from that state too, not from where the previous play left it.
/// </summary>
public static class FreshGameRun
{
    public static void Restore()
    {
        // The platform colour cycle of the bouncing staircases goes on across reloads of a running game.
        BouncingPlatforms.nextColorIndex = 0;
    }
}

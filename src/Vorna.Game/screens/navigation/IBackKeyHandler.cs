namespace Vorna.Game.Screens;

/// <summary>
/// A popup or screen that the back key closes. The back key goes to the top-most loaded scene that has one, before
/// the main scene's own back rule.
/// </summary>
public interface IBackKeyHandler
{
    /// <summary>Closes what this component shows, as its close button would.</summary>
    void OnBackKey();
}

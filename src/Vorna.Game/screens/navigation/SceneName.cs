namespace Vorna.Game.Screens;

/// <summary>Names of the game's fixed scenes; the navigator itself works with scene-name strings.</summary>
public enum SceneName
{
    Intro,
    Main,
    Loader,
    Container,
}

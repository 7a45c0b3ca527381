namespace Vorna.Engine.Platform;

/// <summary>Opens a web address outside the game.</summary>
public interface IUrlOpener
{
    void OpenUrl(string url);
}

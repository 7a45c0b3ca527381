namespace Vorna.Engine.Platform;

/// <summary>Shows a short message in the middle of the screen (the interface's toast widget implements it).</summary>
public interface IToastPresenter
{
    void ShowToast(string message, float seconds);
}

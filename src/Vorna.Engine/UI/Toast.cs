using Vorna.Engine.Core;

namespace Vorna.Engine.UI;

/// <summary>Shows toast messages through the current engine's <see cref="ToastSystem"/>.</summary>
public static class Toast
{
    /// <summary>Shows <paramref name="message"/> in the middle of the screen for 3 seconds, after any already waiting.</summary>
    public static void Show(string message) => ToastSystem.For(GameEngine.Current).Show(message);
}

using Vorna.Engine.Core;
using Vorna.Game.Foundation;

namespace Vorna.Game.Level;

/// <summary>The level-completed or level-failed panel inside a level scene, as the HUD styles it and hands over to it.</summary>
public interface ILevelEndPanel
{
    /// <summary>The level's interface colours (<paramref name="mode"/>) and the colour of the pill buttons' labels.</summary>
    void SetColorMode(ColorMode mode, Color labelColor);

    /// <summary>The panel is shown: it joins the ad manager's subscribers and listens for closed scenes.</summary>
    void EnableEvents();
}

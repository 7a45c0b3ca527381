using Vorna.Engine.Core;
using Vorna.Game.Foundation;

namespace Vorna.Game.Level;

/// <summary>The level-completed or level-failed panel inside a level scene, as the HUD styles it and hands over to it.</summary>
public interface ILevelEndPanel
{
    /// <summary>The level's interface colours (<paramref name="mode"/>) and the colour of the pill buttons' labels.</summary>
    void SetColorMode(ColorMode mode, Color labelColor);

    /// <summary>
    /// Sets the panel up while it is still hidden (its texts, amounts and variant for the current level), once: the
    /// level calls it as it starts, so showing the panel later only turns it on. Its first frame calls it too.
    /// </summary>
    void Prepare();

    /// <summary>The panel is shown: it joins the ad manager's subscribers and listens for closed scenes.</summary>
    void EnableEvents();
}

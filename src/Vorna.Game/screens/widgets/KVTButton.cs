using Vorna.Engine.Core;
using Vorna.Engine.UI;

namespace Vorna.Game.Screens;

/// <summary>A button with a top text and an optional bottom text, filled from strings set in the scene.</summary>
public sealed class KVTButton : Behaviour
{
    public Text? topText;
    public Text? bottomText;
    public string topString = "";
    public string bottomString = "";

    protected override void Start()
    {
        if (topText != null) topText.Value = topString;
        if (bottomText != null) bottomText.Value = bottomString;
    }
}

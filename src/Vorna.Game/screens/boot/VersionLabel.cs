using Vorna.Engine.Core;
using Vorna.Engine.UI;

namespace Vorna.Game.Screens;

/// <summary>Shows "v." and the game's version in its own text.</summary>
public sealed class VersionLabel : Behaviour
{
    public Text? label;

    protected override void Start()
    {
        label ??= GetComponent<Text>();
        if (label != null) label.Value = "v." + GameEngine.Current.Platform.SystemInfo.Version;
    }
}

using Vorna.Engine.Core;
using Vorna.Engine.UI;

namespace Vorna.Game.Level;

/// <summary>
/// The panel of the "FixSequenceBonus" popup: what a fix of the sequence would cost and the tokens left. No screen
/// presents this popup yet; its scene can carry the panel so that one can.
/// </summary>
public sealed class FixSequenceBonus : Behaviour
{
    public Text? tokensNeeded;
    public Text? tokensLeft;
    public LevelLogic? levelLogic;
}

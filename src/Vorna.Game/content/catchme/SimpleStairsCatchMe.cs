using Vorna.Engine.Tweening;

namespace Vorna.Game.Content.CatchMe;

/// <summary>The stairs dot whose reset also restarts the scene's tweens with the id "dot".</summary>
public sealed class SimpleStairsCatchMe : StairsCatchMe
{
    /// <summary>Id of the scene's tweens that a reset restarts.</summary>
    public const string DotTweenId = "dot";

    protected override void AfterScaleRestored() => Tweens.RestartById(DotTweenId);
}

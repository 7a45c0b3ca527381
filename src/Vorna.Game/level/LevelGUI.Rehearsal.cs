using Vorna.Game.Services;

namespace Vorna.Game.Level;

public sealed partial class LevelGUI
{
    // Hurry-up is the first time most levels build a punch tween and name a sound: done for the first time in play,
    // it compiled and allocated enough to cost a frame of two or three as time ran short. It is gone through once as
    // the level starts, its tween killed before it plays and the look put back, so the code is ready by then.
    private void RehearseHurryUp()
    {
        if (timerButtonImage == null || isHurryUp) return;
        var sprite = timerButtonImage.Sprite;
        var color = timerButtonImage.Color;
        var scale = timerButtonImage.Transform.LocalScale;
        var barColor = timeBarImage?.Color;
        EnterHurryUp();
        refillButtonImageTween?.Kill();
        refillButtonImageTween = null;
        isHurryUp = false;
        _buttonColorBeforeHurry = null;
        timerButtonImage.Sprite = sprite;
        timerButtonImage.Color = color;
        timerButtonImage.Transform.LocalScale = scale;
        if (timeBarImage != null && barColor is { } bar) timeBarImage.Color = bar;
        if (Enum.TryParse<SoundID>(nameof(SoundID.timeoutTick), out var tick)) AudioManager.Instance?.PrepareUISound(tick);
    }
}

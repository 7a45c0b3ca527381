using System.Numerics;
using Vorna.Engine.Assets;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;
using Vorna.Engine.Tweening;
using Vorna.Game.Content.Behaviours;
using Vorna.Game.Level;

namespace Vorna.Game.Content.CatchMe;

/// <summary>
/// A mask that goes wherever the finger is, and a background that takes its play colour while the finger is down
/// or the level is stopped, and <see cref="finalColor"/> at a release and at the level's end. A colour change
/// replaces the one under way, so a fade toward the release colour never lands after the level has resumed.
/// </summary>
public sealed class FingerMaskCatchme : LineBehaviour, ILevelListener, ILevelEndListener
{
    public const float FadeSeconds = 0.3f;

    public GameObject? mask;
    public Color finalColor = Color.White;
    public SpriteRenderer? background;
    [RuntimeOnly] public Color initialBGColor;

    private Tween? _fade;
    private bool _inert;

    protected override bool ListensToMoves => !_inert;

    protected override bool ListensToTouch => !_inert;

    protected override void Start()
    {
        if (mask == null) Inert(nameof(mask));
        else if (background == null) Inert(nameof(background));
        if (_inert) return;
        base.Start();
        initialBGColor = background!.Color;
    }

    public override void OnLineMoved(Vector2 screenPosition, Vector3 worldPosition)
    {
        if (mask is { IsDestroyed: false }) mask.Transform.Position = worldPosition;
    }

    public override void OnTouch(bool isTouching) => SetBackground(isTouching ? initialBGColor : finalColor);

    public void LevelPaused() => SetBackground(initialBGColor);

    public void LevelResumed()
    {
    }

    public void LevelEnd() => SetBackground(finalColor);

    private void SetBackground(Color color)
    {
        if (_inert || background == null || background.IsDestroyed) return;
        _fade?.Kill();
        background.Color = color;
        _fade = background.ColorTo(color, FadeSeconds).SetTarget(background);
    }

    private void Inert(string field)
    {
        _inert = true;
        ContentLog.Inert(this, field, "names no object");
    }
}

/*
 * Builds the boot screen's widgets in code while the scene loads, then fades them in. Prepare runs
 * Build, which leaves the content's canvas group in _content, and Awake tweens that group, so the
 * layout has to exist before Awake for a fade to happen. The black background lies outside the
 * group and is opaque from the start.
 */
using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Tweening;
using Vorna.Engine.UI;
using Vorna.Game.Foundation;

namespace Vorna.Game.Screens;

/// <summary>Lays out the boot scene: the game's name over its hexagon mark, fading in while the player loads.</summary>
public sealed class BootView : Behaviour, IPrepareWhileLoading
{
    private CanvasGroup? _content;

    /// <summary>
    /// As an iterator it does nothing until enumerated; the whole layout is then built in one step
    /// before that step is reported.
    /// </summary>
    public IEnumerable<SceneBuildStep> Prepare()
    {
        Build();
        yield return SceneBuildStep.Worked;
    }

    private void Build()
    {
        var root = ScreenCanvas.Create(GameObject, ScreenCanvas.ScreenOrder);
        var background = UIBuild.Stretched(root, "Background").GameObject.AddComponent<Image>();
        background.Color = UIColors.black;
        var content = UIBuild.Stretched(background.RectTransform, "Content");
        var group = content.GameObject.AddComponent<CanvasGroup>();
        var mark = UIBuild.Image(content, "Mark", new Vector2(170, 170), UIColors.white);
        mark.Sprite = Vorna.Engine.Rendering.Shapes.Get(Vorna.Engine.Rendering.ShapeKind.Hexagon);
        mark.RectTransform.AnchoredPosition = new Vector2(0, 90);
        // The smaller black hexagon covers the middle of the white one, so the mark reads as an
        // outline.
        var inner = UIBuild.Image(mark.RectTransform, "Inner", new Vector2(90, 90), UIColors.black);
        inner.Sprite = Vorna.Engine.Rendering.Shapes.Get(Vorna.Engine.Rendering.ShapeKind.Hexagon);
        var title = UIBuild.Text(content, "Title", "<b>VORNA</b>", 84, new Vector2(600, 110), UIColors.white);
        title.RectTransform.AnchoredPosition = new Vector2(0, -80);
        var tagline = UIBuild.Text(content, "Tagline", Vorna.Game.Services.LocalizationManager.TranslateOr("boot.tagline", "one line, every shape"), 30, new Vector2(600, 50), UIColors.white with { a = 0.7f });
        tagline.RectTransform.AnchoredPosition = new Vector2(0, -150);
        // Faded in from just above nothing: invisible, but drawn, so the window's first drawing already has its text.
        group.Alpha = 1f / 1024;
        _content = group;
    }

    /// <summary>
    /// The unscaled clock keeps the fade at 0.6 s whatever the time scale; without a built layout
    /// the call is skipped.
    /// </summary>
    protected override void Awake() => _content?.FadeTo(1f, 0.6f).SetClock(TweenClock.Unscaled);
}

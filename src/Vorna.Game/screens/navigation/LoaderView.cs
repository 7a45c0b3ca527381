/*
 * Builds the loading overlay and keeps its mark pulsing. Prepare has to run before Awake: it
 * creates the objects and hands two of them to the Loader component, which does the fading, while
 * Awake only animates the mark left in the field.
 */
using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Tweening;
using Vorna.Engine.UI;
using Vorna.Game.Foundation;

namespace Vorna.Game.Screens;

/// <summary>Lays out the "Loader" scene: a full-screen dark overlay that swallows presses, and a pulsing hexagon.</summary>
public sealed class LoaderView : Behaviour, IPrepareWhileLoading
{
    private RectTransform? _mark;

    public IEnumerable<SceneBuildStep> Prepare()
    {
        Build();
        yield return SceneBuildStep.Worked;
    }

    private void Build()
    {
        var root = ScreenCanvas.Create(GameObject, ScreenCanvas.LoaderOrder);
        var panel = UIBuild.Stretched(root, "Panel").GameObject.AddComponent<Image>();
        panel.Color = UIColors.black;
        // Starts transparent because Loader.Start resets only the panel's alpha before fading both
        // to 1.
        var mark = UIBuild.Image(panel.RectTransform, "LoaderImage", new Vector2(110, 110), UIColors.white with { a = 0f });
        mark.Sprite = Vorna.Engine.Rendering.Shapes.Get(Vorna.Engine.Rendering.ShapeKind.Hexagon);
        mark.RaycastTarget = false;
        _mark = mark.RectTransform;
        var loader = GetComponent<Loader>() ?? GameObject.AddComponent<Loader>();
        loader.panel = panel.GameObject;
        loader.loaderImage = mark.GameObject;
    }

    protected override void Awake()
    {
        if (_mark is not { } rt) return;
        // Shrinks from 110 to 80 in 0.45 s and grows back, a 0.9 s cycle without end; the unscaled
        // clock keeps it moving while game time is stopped.
        Tweens.To(() => rt.SizeDelta, v => rt.SizeDelta = v, new Vector2(80, 80), 0.45f)
            .SetTarget(rt).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine).SetClock(TweenClock.Unscaled);
    }
}

using KVT;
using Vorna.Engine.Assets;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;
using Vorna.Engine.Tweening;

namespace Vorna.Game.Level;

/// <summary>
/// A level object that the finger touches rather than the line crossing it; never a sequence item. The first
/// touch pauses its path animation until the level next resumes.
/// </summary>
public class Node : Behaviour, IRaycastReceiver
{
    [RuntimeOnly] public LevelSettings? levelSettings;
    [RuntimeOnly] public SpriteRenderer? spriteRenderer;
    [RuntimeOnly] public LevelLogic? levelLogic;
    [RuntimeOnly] public Line? line;
    [RuntimeOnly] public bool inUse;

    protected override void Start()
    {
        levelSettings = GameObject.FindWithTag("LevelSettings")?.GetComponent<LevelSettings>();
        levelLogic = GameObject.FindWithTag("LevelLogic")?.GetComponent<LevelLogic>();
        line = GameObject.FindObjectOfType<Line>();
    }

    public virtual void OnBeginHit()
    {
        inUse = true;
        PauseAnimations();
        if (levelSettings is { debugEnabled: true }) KVTDebug.Info("Begin HIT " + GameObject.Name);
    }

    public virtual void OnHit()
    {
    }

    public virtual void OnEndHit()
    {
        if (levelSettings is { debugEnabled: true }) KVTDebug.Info("End HIT " + GameObject.Name);
    }

    /// <summary>Pauses the object's path tween, if it follows one.</summary>
    public void PauseAnimations()
    {
        foreach (var c in GameObject.Components)
        {
            if (c is TweenAnimation { Type: TweenAnimationType.Path or TweenAnimationType.LocalPath } path) path.Pause();
        }
    }
}

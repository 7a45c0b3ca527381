using Vorna.Engine.Core;

namespace Vorna.Engine.Tweening;

/// <summary>
/// Owns and advances the tweens of one engine, after Update and routines and before LateUpdate. Tweens start in
/// the frame after they are built. A tween whose target (a component or object) was destroyed is killed quietly.
/// </summary>
public sealed partial class TweenRunner : EngineSystem
{
    private readonly List<Tween> _tweens = new(256);

    public TweenRunner(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        Engine = engine;
    }

    public GameEngine Engine { get; }

    /// <summary>Top-level tweens still alive (sequence items are counted by their sequence).</summary>
    public int Count
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _tweens.Count; i++)
            {
                if (IsLive(_tweens[i])) n++;
            }

            return n;
        }
    }

    /// <summary>The engine's runner, created and added on first use.</summary>
    public static TweenRunner For(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.GetSystem<TweenRunner>() ?? engine.AddSystem(new TweenRunner(engine));
    }

    /// <summary>Takes ownership of a new tween; it plays from the next frame on.</summary>
    public T Add<T>(T tween) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (tween.Runner != null) throw new InvalidOperationException("The tween already has a runner.");
        tween.Runner = this;
        tween.CreatedFrame = Engine.Time.FrameCount;
        tween.Listed = true;
        _tweens.Add(tween);
        return tween;
    }

    /// <summary>A rebuilt tween of this runner: it waits for the next frame as a new one does, back in the list if it had left it.</summary>
    internal void Readmit(Tween tween)
    {
        tween.CreatedFrame = Engine.Time.FrameCount;
        if (tween.Listed) return;
        tween.Listed = true;
        _tweens.Add(tween);
    }

    public override void PostUpdate() => Advance(Engine.Time.DeltaTime, Engine.Time.UnscaledDeltaTime);

    /// <summary>Advances every playing tween by one frame: game seconds for scaled tweens, real seconds for unscaled ones.</summary>
    public void Advance(float scaledDelta, float unscaledDelta)
    {
        var frame = Engine.Time.FrameCount;
        var tweens = _tweens;
        var removed = 0;

        // Tweens built by callbacks during this loop land at the end of the list and wait for the next frame.
        for (var i = 0; i < tweens.Count; i++)
        {
            var t = tweens[i];
            if (!IsLive(t))
            {
                removed++;
                continue;
            }

            if (t.IsTargetDestroyed)
            {
                t.KillCore();
                removed++;
                continue;
            }

            if (!t.IsPlaying || t.CreatedFrame >= frame) continue;
            try
            {
                t.Advance(t.Clock == TweenClock.Unscaled ? unscaledDelta : scaledDelta);
            }
            catch (Exception ex)
            {
                Engine.Log.Exception(ex, "tween");
                t.KillCore();
            }

            if (!t.IsActive) removed++;
        }

        if (removed > 0) Compact();
    }

    public override void Shutdown()
    {
        foreach (var t in _tweens) t.Listed = false;
        _tweens.Clear();
    }

    private static bool IsLive(Tween t) => t.IsActive && t.Parent == null;

    private void Compact()
    {
        var tweens = _tweens;
        var w = 0;
        for (var r = 0; r < tweens.Count; r++)
        {
            var t = tweens[r];
            if (IsLive(t)) tweens[w++] = t;
            else t.Listed = false;
        }

        tweens.RemoveRange(w, tweens.Count - w);
    }
}

using System.Numerics;
using Vorna.Engine.Assets;
using Vorna.Engine.Core;
using Vorna.Game.Content.Behaviours;
using Vorna.Game.Level;

namespace Vorna.Game.Content.ImpossiPop;

/// <summary>
/// Splits a <see cref="Poppable"/> on the same object: at its pop the <see cref="pieces"/> appear where they were
/// placed and glide apart by their <see cref="offsets"/> over <see cref="duration"/> seconds; when the bubble is
/// restored they vanish and go back. The pieces are the items a line can cross after the pop.
/// </summary>
public sealed class PopSplit : Behaviour, ILevelListener
{
    public List<GameObject> pieces = [];

    /// <summary>Local move of each piece, by index; a piece without one stays put.</summary>
    public List<Vector3> offsets = [];

    public float duration = 0.35f;

    [RuntimeOnly] public float elapsed = -1f;
    [RuntimeOnly] public bool paused;
    [RuntimeOnly] public List<Vector3> homes = [];

    private Poppable? _poppable;

    /// <summary>How far a piece has gone, 0 to 1, <paramref name="elapsed"/> seconds after the pop: fast, then settling.</summary>
    public static float Progress(float elapsed, float duration)
    {
        if (duration <= 0f) return 1f;
        var x = Math.Clamp(elapsed / duration, 0f, 1f);
        return 1f - (1f - x) * (1f - x);
    }

    public void LevelPaused() => paused = true;

    public void LevelResumed() => paused = false;

    protected override void Awake()
    {
        homes.Clear();
        foreach (var piece in pieces)
        {
            homes.Add(piece != null ? piece.Transform.LocalPosition : Vector3.Zero);
            if (piece != null) piece.SetActive(false);
        }

        _poppable = GetComponent<Poppable>();
        if (_poppable == null)
        {
            ContentLog.Inert(this, "pieces", "no Poppable on the object to split");
            return;
        }

        _poppable.OnPopped += OnPopped;
        _poppable.OnRestored += OnRestored;
    }

    protected override void OnDestroy()
    {
        if (_poppable == null) return;
        _poppable.OnPopped -= OnPopped;
        _poppable.OnRestored -= OnRestored;
    }

    protected override void Update()
    {
        if (elapsed < 0f || paused) return;
        elapsed += Time.deltaTime;
        Place(Progress(elapsed, duration));
    }

    private void OnPopped(Poppable _)
    {
        elapsed = 0f;
        Place(0f);
        foreach (var piece in pieces)
        {
            if (piece != null) piece.SetActive(true);
        }
    }

    private void OnRestored(Poppable _)
    {
        elapsed = -1f;
        Place(0f);
        foreach (var piece in pieces)
        {
            if (piece != null) piece.SetActive(false);
        }
    }

    private void Place(float progress)
    {
        for (var i = 0; i < pieces.Count; i++)
        {
            if (pieces[i] == null) continue;
            var offset = i < offsets.Count ? offsets[i] : Vector3.Zero;
            pieces[i].Transform.LocalPosition = homes[i] + offset * progress;
        }
    }
}

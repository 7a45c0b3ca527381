namespace Vorna.Engine.Tweening;

/// <summary>
/// A timeline of tweens and callbacks played as one tween. <see cref="Append"/> places after everything so far,
/// <see cref="Join"/> with the last appended item, <see cref="Insert"/> at a time. A tween's own delay shifts its
/// start within the sequence, and a following join starts with that shifted start. Sequences nest.
/// Items are added before the sequence starts; the sequence then controls them (they cannot be played on their own).
/// </summary>
public sealed partial class Sequence : Tween
{
    private readonly List<SequenceItem> _items = [];
    private double _end;
    private double _lastAppendStart;
    private double _pose;

    internal Sequence()
    {
    }

    /// <summary>Number of tweens and callbacks in the sequence.</summary>
    public int Count => _items.Count;

    /// <summary>Adds <paramref name="tween"/> after the end of everything so far.</summary>
    public Sequence Append(Tween tween)
    {
        Adopt(tween);
        var at = _end;
        Place(new SequenceItem(at, tween, null), at + tween.Span);
        _lastAppendStart = at + tween.Delay;
        return this;
    }

    /// <summary>Adds <paramref name="tween"/> to start with the last appended item (after its delay), plus its own delay.</summary>
    public Sequence Join(Tween tween)
    {
        Adopt(tween);
        var at = _lastAppendStart;
        Place(new SequenceItem(at, tween, null), at + tween.Span);
        return this;
    }

    /// <summary>Adds <paramref name="tween"/> at <paramref name="seconds"/> from the sequence's start.</summary>
    public Sequence Insert(float seconds, Tween tween)
    {
        CheckTime(seconds);
        Adopt(tween);
        Place(new SequenceItem(seconds, tween, null), seconds + tween.Span);
        return this;
    }

    /// <summary>Adds a wait after the end of everything so far; a following join starts with the wait.</summary>
    public Sequence AppendInterval(float seconds)
    {
        CheckTime(seconds);
        CheckOpen();
        _lastAppendStart = _end;
        _end += seconds;
        _duration = (float)_end;
        return this;
    }

    /// <summary>Adds a callback at the end of everything so far.</summary>
    public Sequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        CheckOpen();
        _lastAppendStart = _end;
        Place(new SequenceItem(_end, null, callback), _end);
        return this;
    }

    /// <summary>Adds a callback at <paramref name="seconds"/> from the sequence's start.</summary>
    public Sequence InsertCallback(float seconds, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        CheckTime(seconds);
        CheckOpen();
        Place(new SequenceItem(seconds, null, callback), seconds);
        return this;
    }

    internal override void SetLoopsCore(int loops, LoopType type)
    {
        if (type == LoopType.Incremental)
            throw new ArgumentException("A sequence loops with Restart or Yoyo; incremental loops apply to single tweens.", nameof(type));
        base.SetLoopsCore(loops, type);
    }

    private void Adopt(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        CheckOpen();
        for (Tween? t = this; t != null; t = t.Parent)
        {
            if (ReferenceEquals(t, tween)) throw new ArgumentException("A sequence cannot contain itself.", nameof(tween));
        }

        if (tween.Parent != null) throw new ArgumentException("The tween already belongs to a sequence.", nameof(tween));
        if (!tween.IsActive) throw new ArgumentException("The tween was killed.", nameof(tween));
        if (tween.HasStarted) throw new ArgumentException("The tween has already started; add tweens before they play.", nameof(tween));
        if (tween.IsInfinite)
            throw new ArgumentException("A tween that loops for ever has no end in a sequence; loop the sequence instead.", nameof(tween));
        tween.Parent = this;
    }

    private void Place(SequenceItem item, double end)
    {
        // Kept in start order (stable): forward play walks it front to back, backward play back to front.
        var i = _items.Count;
        while (i > 0 && _items[i - 1].Start > item.Start) i--;
        _items.Insert(i, item);
        if (end > _end) _end = end;
        _duration = (float)_end;
    }

    private void CheckOpen()
    {
        if (HasStarted) throw new InvalidOperationException("A sequence cannot change once it has started.");
        if (!IsActive) throw new InvalidOperationException("The sequence was killed.");
    }

    private static void CheckTime(float seconds)
    {
        if (!(seconds >= 0f) || float.IsInfinity(seconds))
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "Times in a sequence are finite seconds, 0 or more.");
    }
}

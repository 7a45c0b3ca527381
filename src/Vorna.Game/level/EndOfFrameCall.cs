using System.Collections;
using Vorna.Engine.Routines;

namespace Vorna.Game.Level;

/// <summary>A reusable routine body that waits for the end of the frame, then calls its action once.</summary>
internal sealed class EndOfFrameCall(Action action) : IEnumerator
{
    private bool _waited;

    /// <summary>The routine running this body, started again the next time.</summary>
    public Routine? Routine { get; set; }

    public object? Current { get; private set; }

    /// <summary>Makes the body ready to run again from its start.</summary>
    public void Rewind()
    {
        _waited = false;
        Current = null;
    }

    public bool MoveNext()
    {
        if (!_waited)
        {
            _waited = true;
            Current = WaitForEndOfFrame.Instance;
            return true;
        }

        Current = null;
        action();
        return false;
    }

    public void Reset() => Rewind();
}

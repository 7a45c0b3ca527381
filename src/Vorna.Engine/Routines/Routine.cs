using System.Collections;
using Vorna.Engine.Core;

namespace Vorna.Engine.Routines;

/// <summary>A running timed routine; yield it from another routine to wait until it ends.</summary>
public sealed class Routine : IYieldInstruction
{
    internal readonly Stack<IEnumerator> Stack = new();

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        Stack.Push(body);
    }

    /// <summary>True while the scheduler's list holds it (it stays there until the step after it ended).</summary>
    internal bool Listed { get; set; }

    /// <summary>Sets an ended routine going again from <paramref name="body"/>, as a new one would start.</summary>
    internal void Restart(IEnumerator body)
    {
        Stack.Clear();
        Stack.Push(body);
        IsDone = false;
        Wait = WaitKind.NextFrame;
        LastAdvancedFrame = -1;
        WakeAt = 0f;
        Condition = null;
    }

    public Behaviour Owner { get; }

    /// <summary>True once the routine has ended, stopped or lost its owner.</summary>
    public bool IsDone { get; internal set; }

    bool IYieldInstruction.KeepWaiting => !IsDone;

    internal WaitKind Wait { get; set; }

    internal int LastAdvancedFrame { get; set; } = -1;

    internal float WakeAt { get; set; }

    internal IYieldInstruction? Condition { get; set; }
}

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

    public Behaviour Owner { get; }

    /// <summary>True once the routine has ended, stopped or lost its owner.</summary>
    public bool IsDone { get; internal set; }

    bool IYieldInstruction.KeepWaiting => !IsDone;

    internal WaitKind Wait { get; set; }

    internal int LastAdvancedFrame { get; set; } = -1;

    internal float WakeAt { get; set; }

    internal IYieldInstruction? Condition { get; set; }
}

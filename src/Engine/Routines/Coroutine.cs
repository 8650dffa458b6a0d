using System.Collections;
using Tolmark.Engine.Core;

namespace Tolmark.Engine.Routines;

/// <summary>The handle of a running routine. Yield it from another routine to wait until it ends.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal readonly List<IEnumerator> Stack = new(2);
    internal WaitKind Wait;
    internal double ResumeAt;
    internal int YieldFrame;
    internal CustomYieldInstruction? Custom;
    internal Coroutine? Awaited;

    internal Coroutine(Behaviour? owner)
    {
        Owner = owner;
    }

    public Behaviour? Owner { get; }

    /// <summary>True once the routine ended, was stopped, or its owner went away.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>Stops the routine; it will not resume. Nothing happens if it already ended.</summary>
    public void Stop() => IsDone = true;

    internal enum WaitKind
    {
        None,
        NextFrame,
        GameTime,
        RealTime,
        EndOfFrame,
        FixedStep,
        Custom,
        Routine,
    }
}

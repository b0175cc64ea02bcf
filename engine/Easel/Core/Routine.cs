using System.Collections;

namespace Easel;

/// <summary>A running routine: a C# iterator stepped by the engine, resumed after each yielded wait.</summary>
public sealed class Routine
{
    internal readonly IEnumerator Body;
    internal readonly int Epoch;
    internal readonly Routine? Owner;
    internal Routine? Child;
    internal RoutineWait Wait;
    internal double ResumeAt;
    internal int YieldFrame;
    internal object? WaitTarget;
    internal bool WarnedBusy;
    private bool _finished;

    internal Routine(Behaviour host, IEnumerator body, Routine? owner)
    {
        Host = host;
        Body = body;
        Owner = owner;
        Epoch = host._routineEpoch;
    }

    public Behaviour Host { get; }

    /// <summary>True once the routine has run to its end, was stopped, or its host went away.</summary>
    public bool IsDone => _finished || Epoch != Host._routineEpoch || Host._destroyed || (Owner is not null && Owner.IsDone);

    public void Stop() => _finished = true;

    internal void Finish() => _finished = true;
}

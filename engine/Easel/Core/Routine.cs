using System.Collections;

namespace Easel;

/// <summary>A running routine: a C# iterator stepped by the engine, resumed after each yielded wait.</summary>
public sealed class Routine
{
    internal IEnumerator Body;
    internal int Epoch;
    internal readonly Routine? Owner;
    internal Routine? Child;
    internal RoutineWait Wait;
    internal double ResumeAt;
    internal int YieldFrame;
    internal object? WaitTarget;
    internal bool WarnedBusy;

    // How many of the scheduler's wait lists hold this routine; one still held cannot run anew.
    internal int Queued;

    // True while its body takes a step: a routine started again from inside its own step gets a new one.
    internal bool Stepping;

    // Goes up each time the routine runs anew, so the nested routines of its earlier run end with that run.
    private int _run;
    private readonly int _ownerRun;
    private bool _finished;

    internal Routine(Behaviour host, IEnumerator body, Routine? owner)
    {
        Host = host;
        Body = body;
        Owner = owner;
        _ownerRun = owner?._run ?? 0;
        Epoch = host._routineEpoch;
    }

    public Behaviour Host { get; private set; }

    /// <summary>
    /// A finished routine for <paramref name="host"/> to keep and pass to <see cref="Behaviour.StartRoutine(IEnumerator, Routine?)"/>,
    /// made with the component so that even its first start makes nothing in play.
    /// </summary>
    public static Routine Spare(Behaviour host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var routine = new Routine(host, EmptyBody.Instance, null);
        routine._finished = true;
        return routine;
    }

    /// <summary>True once the routine has run to its end, was stopped, or its host went away.</summary>
    public bool IsDone => _finished || Epoch != Host._routineEpoch || Host._destroyed || (Owner is not null && (Owner._run != _ownerRun || Owner.IsDone));

    public void Stop() => _finished = true;

    internal void Finish() => _finished = true;

    /// <summary>True when this finished top-level routine is held by no wait list, so it may run a new body, on any host.</summary>
    internal bool CanRunAgain => Owner is null && IsDone && Queued == 0 && !Stepping;

    internal void RunAgain(Behaviour host, IEnumerator body)
    {
        _run++;
        Host = host;
        Body = body;
        Epoch = Host._routineEpoch;
        Child = null;
        Wait = RoutineWait.None;
        WaitTarget = null;
        WarnedBusy = false;
        _finished = false;
    }

    private sealed class EmptyBody : IEnumerator
    {
        public static readonly EmptyBody Instance = new();

        public object? Current => null;

        public bool MoveNext() => false;

        public void Reset()
        {
        }
    }
}

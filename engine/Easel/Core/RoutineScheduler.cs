/*
 * Runs iterator-based routines by keeping each suspended one in a list for the kind of pass that
 * can resume it. Start steps a routine at once; Advance goes on until the body yields a real wait,
 * which Enqueue records, or ends. The Resume methods later sweep their list, ask IsReady and hand
 * ready routines back to Advance. Nested iterators become child routines, and only the innermost
 * one is queued while its owners stand by. Routine.Queued must match the list entries, since reuse
 * depends on it.
 */
using System.Collections;

namespace Easel;

/// <summary>Steps routines and resumes them when what they wait for has come.</summary>
internal sealed class RoutineScheduler
{
    private readonly Engine _engine;
    private readonly List<Routine> _frame = new(256);
    private readonly List<Routine> _endOfFrame = new(64);
    private readonly List<Routine> _fixed = new(64);

    /// <summary>How many times one routine may go on without waiting within one resume before it is put off to the next frame.</summary>
    internal const int MaxImmediateSteps = 10_000;

    public RoutineScheduler(Engine engine)
    {
        _engine = engine;
    }

    /// <summary>
    /// Counts list entries, including finished routines that no pass has swept out yet.
    /// </summary>
    public int WaitingCount => _frame.Count + _endOfFrame.Count + _fixed.Count;

    /// <summary>
    /// The body has run up to its first wait when this returns, so the routine may already be done.
    /// Callers must keep the returned routine, as one that cannot run again is passed over for a
    /// new one.
    /// </summary>
    public Routine Start(Behaviour host, IEnumerator body, Routine? reuse = null)
    {
        Routine routine;
        if (reuse is not null && reuse.CanRunAgain)
        {
            // A child from the stopped run may still be queued; RunAgain raises the run number,
            // which makes that child done, and the next sweep drops it.
            reuse.RunAgain(host, body);
            routine = reuse;
        }
        else
        {
            routine = new Routine(host, body, null);
        }

        Advance(routine);
        return routine;
    }

    /// <summary>Resumes the routines waiting for a frame, seconds, real seconds, a condition, a routine or an async operation.</summary>
    public void ResumeFrameWaits() => Resume(_frame, RoutineWait.None);

    public void ResumeEndOfFrame() => Resume(_endOfFrame, RoutineWait.EndOfFrame);

    public void ResumeFixedStep() => Resume(_fixed, RoutineWait.FixedStep);

    private void Resume(List<Routine> list, RoutineWait kind)
    {
        // The count is fixed up front, so a routine that yields back into this list during the
        // pass waits for the next one. Kept entries are moved down in place; w never passes i, so
        // no unread entry is overwritten.
        int n = list.Count;
        int w = 0;
        for (int i = 0; i < n; i++)
        {
            Routine r = list[i];
            if (r.IsDone)
            {
                r.Queued--;
                continue;
            }

            if (!IsReady(r))
            {
                list[w++] = r;
                continue;
            }

            // This entry is given up before the step, because Advance may queue the routine again
            // and raise the count anew.
            r.Queued--;
            r.Wait = RoutineWait.None;
            Advance(r);
        }

        // Routines that yielded during this pass were appended after n; keep them, in order.
        for (int i = n; i < list.Count; i++)
        {
            list[w++] = list[i];
        }

        list.RemoveRange(w, list.Count - w);
    }

    private bool IsReady(Routine r)
    {
        TimeState time = _engine.Time;
        switch (r.Wait)
        {
            case RoutineWait.Frame:
                // The frame test stops a routine from resuming in the frame it yielded in: a yield
                // in frame 10 resumes in frame 11 at the earliest, even after a wait of zero
                // seconds.
                return time.FrameCount > r.YieldFrame;
            case RoutineWait.Seconds:
                return time.FrameCount > r.YieldFrame && time.TimePrecise >= r.ResumeAt;
            case RoutineWait.RealSeconds:
                return time.FrameCount > r.YieldFrame && time.RealtimePrecise >= r.ResumeAt;
            case RoutineWait.Condition:
                if (time.FrameCount <= r.YieldFrame)
                {
                    return false;
                }

                try
                {
                    return ((WaitCondition)r.WaitTarget!).IsSatisfied();
                }
                catch (Exception e)
                {
                    _engine.Logger.Exception(e, r.Host);
                    r.Finish();
                    // The finished routine stays listed for now; the next pass finds it done and
                    // lowers its count.
                    return false;
                }

            case RoutineWait.Routine:
                // Has no frame test, so a waiter listed after its target can resume in the very
                // pass that ends the target.
                return ((Routine)r.WaitTarget!).IsDone;
            case RoutineWait.Async:
                return time.FrameCount > r.YieldFrame && ((AsyncOperation)r.WaitTarget!).IsDone;
            case RoutineWait.EndOfFrame:
            case RoutineWait.FixedStep:
                // Being in the list is the whole wait: the next pass over it resumes the routine.
                return true;
            default:
                return false;
        }
    }

    /// <summary>Runs the innermost active iterator of the routine until it yields a wait or ends.</summary>
    private void Advance(Routine routine)
    {
        Routine r = routine;
        int steps = 0;
        while (true)
        {
            // Checked on every turn, since the last step may have stopped the routine or destroyed
            // its host.
            if (r.IsDone)
            {
                return;
            }

            // A routine that never really waits (a satisfied condition in an endless loop) must not hold the frame.
            if (++steps > MaxImmediateSteps)
            {
                PutOff(r);
                return;
            }

            bool moved;
            try
            {
                r.Stepping = true;
                moved = r.Body.MoveNext();
            }
            catch (Exception e)
            {
                // Left set, the flag would keep CanRunAgain false from here on.
                r.Stepping = false;
                _engine.Logger.Exception(e, r.Host);
                // The whole chain is one routine to its starter: end it all.
                for (Routine? x = r; x is not null; x = x.Owner)
                {
                    x.Finish();
                }

                return;
            }

            r.Stepping = false;
            if (!moved)
            {
                r.Finish();
                // The owner takes its next step within the same resume, so ending a nested
                // iterator costs no frame. The step count carries over to it.
                if (r.Owner is { } owner && !owner.IsDone)
                {
                    owner.Child = null;
                    owner.Wait = RoutineWait.None;
                    r = owner;
                    continue;
                }

                return;
            }

            object? yielded = r.Body.Current;
            int frame = _engine.Time.FrameCount;
            r.YieldFrame = frame;
            switch (yielded)
            {
                case null:
                    Enqueue(_frame, r, RoutineWait.Frame);
                    return;
                case WaitSeconds ws:
                    // The deadline is fixed at the yield: 0.5 seconds yielded at time 2.0 resumes
                    // in the first later frame whose time is 2.5 or more.
                    r.ResumeAt = _engine.Time.TimePrecise + ws.Duration;
                    Enqueue(_frame, r, RoutineWait.Seconds);
                    return;
                case WaitRealSeconds wr:
                    r.ResumeAt = _engine.Time.RealtimePrecise + wr.Duration;
                    Enqueue(_frame, r, RoutineWait.RealSeconds);
                    return;
                case WaitEndOfFrame:
                    Enqueue(_endOfFrame, r, RoutineWait.EndOfFrame);
                    return;
                case WaitFixedStep:
                    Enqueue(_fixed, r, RoutineWait.FixedStep);
                    return;
                case WaitCondition wc:
                    r.WaitTarget = wc;
                    bool satisfied;
                    try
                    {
                        satisfied = wc.IsSatisfied();
                    }
                    catch (Exception e)
                    {
                        _engine.Logger.Exception(e, r.Host);
                        r.Finish();
                        return;
                    }

                    if (satisfied)
                    {
                        // A condition that already holds costs no frame, which is why the step
                        // limit is needed.
                        continue;
                    }

                    Enqueue(_frame, r, RoutineWait.Condition);
                    return;
                case IEnumerator nested:
                    // The owner is in no list while the child runs; the child's end, above, is
                    // what brings it back. The child takes its first step at once.
                    var child = new Routine(r.Host, nested, r);
                    r.Child = child;
                    r.Wait = RoutineWait.Child;
                    r = child;
                    continue;
                case Routine other:
                    if (other.IsDone)
                    {
                        // A routine that is already done still costs one frame.
                        Enqueue(_frame, r, RoutineWait.Frame);
                    }
                    else
                    {
                        r.WaitTarget = other;
                        Enqueue(_frame, r, RoutineWait.Routine);
                    }

                    return;
                case AsyncOperation op:
                    r.WaitTarget = op;
                    Enqueue(_frame, r, RoutineWait.Async);
                    return;
                default:
                    // Any other yielded value, such as a number, waits one frame.
                    Enqueue(_frame, r, RoutineWait.Frame);
                    return;
            }
        }
    }

    private void PutOff(Routine r)
    {
        // The warning flag sits on the outermost routine, so a chain of nested ones warns once per
        // run.
        Routine root = r;
        while (root.Owner is not null)
        {
            root = root.Owner;
        }

        if (!root.WarnedBusy)
        {
            root.WarnedBusy = true;
            string host = root.Host._destroyed ? root.Host.GetType().Name : $"{root.Host.GetType().Name} on '{root.Host.Object.Name}'";
            _engine.Logger.Warning($"Routine {root.Body.GetType().Name} of {host} went on {MaxImmediateSteps} times without waiting; it is resumed next frame.", root.Host);
        }

        r.YieldFrame = _engine.Time.FrameCount;
        // The innermost routine is queued, not the root, so the chain goes on where it stopped.
        Enqueue(_frame, r, RoutineWait.Frame);
    }

    private static void Enqueue(List<Routine> list, Routine r, RoutineWait wait)
    {
        r.Wait = wait;
        // Balanced by the decrements in Resume and Clear.
        r.Queued++;
        list.Add(r);
    }

    /// <summary>
    /// Drops the waits without finishing the routines. Call it between passes, as a running Resume
    /// still indexes up to the count it took.
    /// </summary>
    public void Clear()
    {
        Clear(_frame);
        Clear(_endOfFrame);
        Clear(_fixed);
    }

    private static void Clear(List<Routine> list)
    {
        for (int i = 0; i < list.Count; i++)
        {
            list[i].Queued--;
        }

        list.Clear();
    }
}

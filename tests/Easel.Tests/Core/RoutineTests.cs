/*
 * Checks when routines begin, resume and end, and which starts allocate. Host begins a routine
 * from inside its update, while other tests call StartRoutine directly between steps; in both the
 * body runs up to its first wait before the call returns. Helper iterators note Time.FrameCount as
 * they run, so a test compares exact frame numbers. The later tests pass an earlier Routine back
 * to StartRoutine to reuse its handle, and use AllocationWindow to show that this costs no memory.
 */
using System.Collections;
using Easel;
using AllocationWindow = Easel.AllocationWindow;

namespace Easel.Tests.Core;

public sealed class RoutineTests : EngineFixture
{
    // Frames are 0.1 s; the fixed step is 0.02 s, so every frame holds five fixed steps.
    public RoutineTests() : base(0.1)
    {
    }

    private sealed class Host : Behaviour
    {
        public Func<IEnumerator>? OnUpdateStart;

        protected override void OnUpdate()
        {
            if (OnUpdateStart is { } make)
            {
                // Cleared first, so one assignment starts one routine and a test can assign the
                // next after a step.
                OnUpdateStart = null;
                StartRoutine(make());
            }
        }
    }

    /// <summary>
    /// One entry means that the routine is still waiting or was stopped; two mean that it was
    /// resumed, in the frame given by the second.
    /// </summary>
    private static IEnumerator Yielding(object? wait, List<int> resumedAt)
    {
        resumedAt.Add(Time.FrameCount);
        yield return wait;
        resumedAt.Add(Time.FrameCount);
    }

    /// <summary>
    /// The waits are factories, called as the routine is made in frame 1. For 0.25 s, frames 2, 3
    /// and 4 bring the time waited to 0.1, 0.2 and 0.3 s, so frame 4 is the first to reach it. The
    /// end of frame 1 is still frame 1, hence the 1.
    /// </summary>
    public static TheoryData<string, Func<object?>, int> WaitCases => new()
    {
        // wait, frame at which the routine (started in frame 1's update) resumes
        { "null", () => null, 2 },
        { "zero seconds", () => Wait.Seconds(0f), 2 },
        { "negative seconds", () => Wait.Seconds(-1f), 2 },
        { "0.25 s scaled", () => Wait.Seconds(0.25f), 4 },
        { "0.25 s real", () => Wait.RealSeconds(0.25f), 4 },
        { "end of frame", () => Wait.EndOfFrame, 1 },
        { "fixed step", () => Wait.FixedStep, 2 },
        { "until true", () => Wait.Until(() => Time.FrameCount >= 3), 3 },
    };

    [Theory]
    [MemberData(nameof(WaitCases))]
    public void Each_wait_resumes_on_its_exact_frame(string name, Func<object?> wait, int expectedFrame)
    {
        var resumed = new List<int>();
        var host = new SceneObject("h").AddComponent<Host>();
        host.OnUpdateStart = () => Yielding(wait(), resumed);
        Engine.Step(6);
        Assert.True(resumed.Count == 2, name);
        Assert.Equal(1, resumed[0]);
        Assert.Equal(expectedFrame, resumed[1]);
    }

    [Fact]
    public void First_step_is_synchronous_and_nested_routines_resume_the_parent_when_they_end()
    {
        var log = new List<string>();
        IEnumerator Child()
        {
            log.Add($"child:{Time.FrameCount}");
            yield return null;
            log.Add($"child-end:{Time.FrameCount}");
        }

        IEnumerator Parent()
        {
            log.Add($"parent:{Time.FrameCount}");
            yield return Child();
            log.Add($"parent-after:{Time.FrameCount}");
        }

        // Brings the frame count to 1 before the direct start, so both first lines carry 1.
        Engine.Step();
        var host = new SceneObject("h").AddComponent<Host>();
        host.StartRoutine(Parent());
        Assert.Equal(new[] { "parent:1", "child:1" }, log);
        // The child ends in frame 2 and the parent goes on in that same frame, with no extra frame
        // between them.
        Engine.Step();
        Assert.Equal(new[] { "parent:1", "child:1", "child-end:2", "parent-after:2" }, log);
    }

    [Fact]
    public void Scaled_waits_stand_still_at_time_scale_zero_while_real_waits_go_on()
    {
        var scaled = new List<int>();
        var real = new List<int>();
        var host = new SceneObject("h").AddComponent<Host>();
        Engine.Time.Scale = 0f;
        host.StartRoutine(Yielding(Wait.Seconds(0.1f), scaled));
        host.StartRoutine(Yielding(Wait.RealSeconds(0.1f), real));
        Engine.Step(5);
        Assert.Single(scaled);
        Assert.Equal(2, real.Count);
        Engine.Time.Scale = 1f;
        Engine.Step(2);
        Assert.Equal(2, scaled.Count);
    }

    [Fact]
    public void Routines_end_with_their_host_object_but_not_with_a_disabled_component()
    {
        int ticks = 0;
        IEnumerator Ticker()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }

        var obj = new SceneObject("h");
        var host = obj.AddComponent<Host>();
        Routine? r = host.StartRoutine(Ticker());
        Engine.Step(2);
        // One tick from the start itself and one from each of the two frames.
        Assert.Equal(3, ticks);

        host.Enabled = false;
        Engine.Step();
        Assert.Equal(4, ticks);

        obj.SetActive(false);
        // Switching the object off ends the routine at once, and switching it on again does not
        // revive it.
        Assert.True(r!.IsDone);
        obj.SetActive(true);
        Engine.Step(2);
        Assert.Equal(4, ticks);

        Routine? again = host.StartRoutine(Ticker());
        EaselObject.Destroy(obj);
        Engine.Step(2);
        Assert.True(again!.IsDone);
        // One more tick in the frame of the (deferred) destroy, none after.
        Assert.Equal(6, ticks);
    }

    [Fact]
    public void An_exception_ends_only_that_routine_and_is_logged_as_an_exception()
    {
        int other = 0;
        IEnumerator Faulty()
        {
            // Yielding first moves the throw into a later frame, out of the StartRoutine call.
            yield return null;
            throw new InvalidOperationException("boom");
        }

        IEnumerator Counter()
        {
            while (true)
            {
                other++;
                yield return null;
            }
        }

        var host = new SceneObject("h").AddComponent<Host>();
        Routine? faulty = host.StartRoutine(Faulty());
        host.StartRoutine(Counter());
        Engine.Step(3);
        Assert.True(faulty!.IsDone);
        // One pass at the start and three frames: the neighbour on the same host missed none.
        Assert.Equal(4, other);
        Assert.True(LogSink.Contains(LogLevel.Exception, "boom"));
    }

    [Fact]
    public void Starting_on_an_inactive_object_logs_an_error_and_returns_nothing()
    {
        var obj = new SceneObject("sleeper");
        var host = obj.AddComponent<Host>();
        obj.SetActive(false);
        Assert.Null(host.StartRoutine(Yielding(null, new List<int>())));
        Assert.True(LogSink.Contains(LogLevel.Error, "sleeper"));
    }

    [Fact]
    public void Stop_one_and_stop_all()
    {
        var resumed = new List<int>();
        var host = new SceneObject("h").AddComponent<Host>();
        Routine? a = host.StartRoutine(Yielding(null, resumed));
        host.StopRoutine(a);
        Routine? b = host.StartRoutine(Yielding(null, resumed));
        Routine? c = host.StartRoutine(Yielding(null, resumed));
        host.StopAllRoutines();
        Engine.Step(2);
        // The three zeros are the first steps, run in frame 0 inside StartRoutine; no second entry
        // follows.
        Assert.Equal(new[] { 0, 0, 0 }, resumed);
        Assert.True(a!.IsDone && b!.IsDone && c!.IsDone);
    }

    /// <summary>
    /// The count sits in a one-element list because an iterator cannot take a ref parameter.
    /// </summary>
    private static IEnumerator NeverWaiting(List<int> passes, Func<object?> wait)
    {
        while (true)
        {
            passes[0]++;
            yield return wait();
        }
    }

    private static IEnumerator Empty()
    {
        yield break;
    }

    /// <summary>
    /// Each wait is already over when yielded, so the loop would spin within one frame without a
    /// bound.
    /// </summary>
    public static TheoryData<string, Func<object?>> NeverWaitingCases => new()
    {
        { "satisfied condition", () => Wait.Until(() => true) },
        { "false while", () => Wait.While(() => false) },
        { "nested routine that ends at once", Empty },
    };

    [Theory]
    [MemberData(nameof(NeverWaitingCases))]
    public void A_routine_that_never_waits_is_put_off_to_the_next_frame_with_one_warning(string name, Func<object?> wait)
    {
        var passes = new List<int> { 0 };
        var host = new SceneObject("busy").AddComponent<Host>();

        Routine? busy = host.StartRoutine(NeverWaiting(passes, wait));
        // Passes made before the engine put the routine off. Start and three frames make four such
        // runs; if a run were 100 passes, the range below would be 396 to 404.
        int afterStart = passes[0];
        Engine.Step(3);

        Assert.NotNull(busy);
        Assert.False(busy!.IsDone, name);
        Assert.True(afterStart > 1, name);
        // Start, then one bounded run per frame.
        Assert.InRange(passes[0], 4 * afterStart - 4, 4 * afterStart + 4);
        LogEntry warning = Assert.Single(LogSink.AboveMessage);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("busy", warning.Text);
        Assert.Contains(nameof(NeverWaiting), warning.Text);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_wait_of_a_non_finite_number_of_seconds_is_refused_and_waits_one_frame(float seconds)
    {
        var resumed = new List<int>();
        var host = new SceneObject("h").AddComponent<Host>();
        host.OnUpdateStart = () => Yielding(Wait.Seconds(seconds), resumed);
        var real = new List<int>();
        var other = new SceneObject("r").AddComponent<Host>();
        other.OnUpdateStart = () => Yielding(Wait.RealSeconds(seconds), real);

        Engine.Step(3);

        Assert.Equal(new[] { 1, 2 }, resumed);
        Assert.Equal(new[] { 1, 2 }, real);
        Assert.Equal(2, LogSink.Count(LogLevel.Error));
    }

    [Theory]
    [InlineData(0.25f, 4, 0)]
    [InlineData(0f, 2, 0)]
    [InlineData(float.NaN, 2, 1)]
    [InlineData(float.PositiveInfinity, 2, 1)]
    public void A_wait_yielded_again_with_new_seconds_waits_as_a_new_one_would(float seconds, int resumesAt, int errors)
    {
        // Kept from 0.5 s, which would resume in frame 6 at the earliest, past the five steps; a
        // resume in frame 2 or 4 therefore comes from the new seconds.
        var kept = new WaitSeconds(0.5f);
        var keptReal = new WaitRealSeconds(0.5f);
        var resumed = new List<int>();
        var real = new List<int>();
        new SceneObject("h").AddComponent<Host>().OnUpdateStart = () => Yielding(kept.Again(seconds), resumed);
        new SceneObject("r").AddComponent<Host>().OnUpdateStart = () => Yielding(keptReal.Again(seconds), real);

        Engine.Step(5);

        Assert.Equal(new[] { 1, resumesAt }, resumed);
        Assert.Equal(new[] { 1, resumesAt }, real);
        Assert.Equal(errors * 2, LogSink.Count(LogLevel.Error));
    }

    [Fact]
    public void One_wait_yielded_by_two_routines_with_different_seconds_resumes_each_at_its_own_time()
    {
        var kept = new WaitSeconds(0f);
        var shortRun = new List<int>();
        var longRun = new List<int>();
        var host = new SceneObject("h").AddComponent<Host>();
        host.OnUpdateStart = () => Yielding(kept.Again(0.35f), longRun);
        Engine.Step();
        // Re-arms the same object while the first routine still waits on it. Due times must belong
        // to the routines: 0.35 s from frame 1 is reached in frame 5 (0.4 s), and 0.05 s from
        // frame 2 in frame 3.
        host.OnUpdateStart = () => Yielding(kept.Again(0.05f), shortRun);

        Engine.Step(5);

        Assert.Equal(new[] { 1, 5 }, longRun);
        Assert.Equal(new[] { 2, 3 }, shortRun);
    }

    [Fact]
    public void A_reused_wait_keeps_its_old_duration_when_given_a_non_finite_one()
    {
        var wait = Wait.Seconds(0.25f);
        // Setting Duration keeps the old value, unlike Again with NaN above, which waits one frame
        // and not the old time.
        wait.Duration = float.NaN;
        Assert.Equal(0.25f, wait.Duration);
        Assert.True(LogSink.Contains(LogLevel.Error, "NaN"));
    }
    /// <summary>
    /// Logs once per frame for the given number of frames and ends at the resume after the last, so
    /// a run of 1 is done one frame after its start.
    /// </summary>
    private static IEnumerator Frames(int frames, List<string> log, string name)
    {
        for (int i = 0; i < frames; i++)
        {
            log.Add($"{name}:{Time.FrameCount}");
            yield return null;
        }
    }

    [Fact]
    public void A_finished_routine_started_again_runs_the_new_body_on_the_same_handle()
    {
        var log = new List<string>();
        var host = new SceneObject("h").AddComponent<Host>();
        Routine first = host.StartRoutine(Frames(1, log, "a"), null)!;
        Engine.Step(2);
        Assert.True(first.IsDone);

        // The frame count is 2 here, so the new body logs b:2 at once, b:3 in the next frame, and
        // ends in frame 4.
        Routine? again = host.StartRoutine(Frames(2, log, "b"), first);
        Assert.Same(first, again);
        Assert.False(again!.IsDone);
        Engine.Step(3);
        Assert.True(again.IsDone);
        Assert.Equal(new[] { "a:0", "b:2", "b:3" }, log);
    }

    [Fact]
    public void A_routine_still_held_by_a_wait_gets_no_new_run_and_a_run_replaced_ends_with_its_nested_steps_even_on_another_host()
    {
        var log = new List<string>();
        IEnumerator Outer()
        {
            yield return Frames(5, log, "nested");
        }

        var host = new SceneObject("h").AddComponent<Host>();
        var other = new SceneObject("o").AddComponent<Host>();
        Routine waiting = host.StartRoutine(Frames(5, log, "waiting"), null)!;
        Routine outer = host.StartRoutine(Outer(), null)!;
        // By now waiting and nested have each logged twice and have three frames left, so a later
        // entry from them would show that a stop did not hold.
        Engine.Step();
        waiting.Stop();
        outer.Stop();

        // The two stopped handles fare differently: waiting is passed over for a new Routine,
        // while outer, which waited on a nested routine, is taken and moves to the other host.
        Assert.NotSame(waiting, host.StartRoutine(Frames(1, log, "fresh"), waiting));
        Assert.Same(outer, other.StartRoutine(Frames(1, log, "other"), outer));
        Assert.Same(other, outer.Host);

        // The host it left stopping its routines does not reach it any more.
        host.StopAllRoutines();
        Engine.Step(3);
        Assert.Equal(new[] { "waiting:0", "nested:0", "waiting:1", "nested:1", "fresh:1", "other:1" }, log);
    }

    [Fact]
    public void A_spare_made_with_the_component_takes_the_first_run_without_allocating_and_runs_it_fully()
    {
        var host = new SceneObject("h").AddComponent<Host>();
        // Counts as done before its first run, like a finished routine, and so can be handed to
        // StartRoutine.
        Routine spare = Routine.Spare(host);
        Assert.True(spare.IsDone);
        var body = new Resettable();
        Engine.Step();

        long before = AllocationWindow.Start();
        Routine? started = host.StartRoutine(body, spare);
        long allocated = AllocationWindow.Since(before);

        Assert.Same(spare, started);
        Assert.False(spare.IsDone);
        host.StopAllRoutines();
        Assert.True(spare.IsDone);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Starting_a_routine_again_on_its_handle_allocates_nothing()
    {
        var host = new SceneObject("h").AddComponent<Host>();
        var body = new Resettable();
        Routine? routine = host.StartRoutine(body, null);
        Engine.Step(2);
        long before = AllocationWindow.Start();
        for (int i = 0; i < 10; i++)
        {
            body.Reset();
            routine = host.StartRoutine(body, routine);
            // The start takes the body's one wait and the next frame ends it, so the handle is
            // done before the next pass uses it. The window includes these frames as well as the
            // starts.
            Engine.Step(2);
        }

        Assert.Equal(0, AllocationWindow.Since(before));
    }

    /// <summary>
    /// One object can serve many runs: an iterator method's own object throws NotSupportedException
    /// from Reset, and a new one per run would be an allocation.
    /// </summary>
    private sealed class Resettable : IEnumerator
    {
        private int _step;

        public object? Current => null;

        /// <summary>
        /// True on the first call and false afterwards, until Reset: one wait of a frame, then the
        /// end.
        /// </summary>
        public bool MoveNext() => _step++ == 0;

        public void Reset() => _step = 0;
    }
}

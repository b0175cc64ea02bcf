/*
 * Checks the job life cycle: start, pause, kill, children, restart and completion. Routines and
 * completion handlers write notes to a journal that prefixes the frame number, so an expected
 * entry such as "3:job-complete:False" fixes both the moment and the killed flag. Job.Make starts
 * the job unless told false, and its first step comes a frame later, which leaves time to attach
 * handlers and children. Kill and Pause only set state that the job looks at when it next resumes.
 * Restart needs a routine that supports Reset, hence the two hand-written enumerators.
 */
using System.Collections;
using Easel;
using QZW.Systems;
using AllocationWindow = Easel.AllocationWindow;

namespace Framework.Tests.Jobs;

public sealed class JobTests : EngineFixture
{
    /// <summary>
    /// Takes one resumption more than the number of frames: with 2 it notes r0, r1 and r-end in
    /// frames 1, 2 and 3, and with 0 it notes only the end, in frame 1.
    /// </summary>
    private IEnumerator Steps(string name, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Note($"{name}{i}");
            yield return null;
        }

        Note($"{name}-end");
    }

    private IEnumerator Waits(string name, float seconds)
    {
        Note($"{name}-before");
        yield return Wait.Seconds(seconds);
        Note($"{name}-after");
    }

    /// <summary>
    /// Notes the completion with its killed flag and returns the job, so it can wrap a Make call.
    /// </summary>
    private Job Watch(Job job, string name)
    {
        job.jobComplete += killed => Note($"{name}-complete:{killed}");
        return job;
    }

    [Fact]
    public void First_step_comes_one_frame_after_make_and_a_handler_added_afterwards_hears_the_end()
    {
        Watch(Job.Make(Steps("r", 2)), "job");
        Assert.Empty(Journal);

        Engine.Step(4);

        Assert.Equal(new[] { "1:r0", "2:r1", "3:r-end", "3:job-complete:False" }, Journal);
    }

    public enum KillMoment
    {
        SameFrameAsMake,
        DuringTwoSecondWait,
        WhilePaused,
        WhilePausedAfterTheWait,
    }

    [Theory]
    [InlineData(KillMoment.SameFrameAsMake, new[] { "1:job-complete:True" })]
    [InlineData(KillMoment.DuringTwoSecondWait, new[] { "1:w-before", "9:job-complete:True" })]
    [InlineData(KillMoment.WhilePaused, new[] { "1:w-before", "9:job-complete:True" })]
    [InlineData(KillMoment.WhilePausedAfterTheWait, new[] { "1:w-before", "13:job-complete:True" })]
    public void A_kill_is_seen_at_the_next_resumption_and_reports_killed(KillMoment moment, string[] expected)
    {
        // Frames last 0.25 s: the 2-second wait that starts in frame 1 ends in frame 9.
        Job job = Watch(Job.Make(Waits("w", 2f)), "job");
        switch (moment)
        {
            case KillMoment.SameFrameAsMake:
                // Still frame 0: the kill is seen in frame 1 before the routine's first step, so
                // w-before is never noted.
                job.Kill();
                break;
            case KillMoment.DuringTwoSecondWait:
                Engine.Step(2);
                job.Kill();
                break;
            case KillMoment.WhilePaused:
                Engine.Step(2);
                job.Pause();
                // The pause does not delay the kill; both wait for the pending wait to end in
                // frame 9.
                job.Kill();
                break;
            case KillMoment.WhilePausedAfterTheWait:
                Engine.Step(2);
                job.Pause();
                // This reaches frame 12, when the wait is over and only the pause holds the job,
                // so the kill is seen in the very next frame.
                Engine.Step(10);
                job.Kill();
                break;
        }

        Engine.Step(12);

        Assert.Equal(expected, Journal);
        Assert.False(job.running);
    }

    [Fact]
    public void Pause_lets_the_pending_wait_run_out_and_holds_until_play()
    {
        Job job = Watch(Job.Make(Waits("w", 1f)), "job");
        Engine.Step(2);
        job.Pause();
        // The one-second wait ends in frame 5, but the pause keeps the job from going on through
        // frame 10.
        Engine.Step(8);
        Assert.Equal(new[] { "1:w-before" }, Journal);
        Assert.True(job.paused);

        job.Play();
        Engine.Step();

        Assert.Equal(new[] { "1:w-before", "11:w-after", "11:job-complete:False" }, Journal);
    }

    [Fact]
    public void A_kill_after_the_end_raises_nothing_more()
    {
        Job job = Watch(Job.Make(Steps("r", 0)), "job");
        Engine.Step(3);
        job.Kill();
        Engine.Step(3);

        Assert.Equal(new[] { "1:r-end", "1:job-complete:False" }, Journal);
    }

    [Fact]
    public void Children_run_last_added_first_each_to_its_end_before_the_parent_completes()
    {
        // The parent's own routine finishes in frame 2, and only then does the last added child
        // start.
        Job parent = Watch(Job.Make(Steps("p", 1)), "P");
        foreach (string name in new[] { "A", "B", "C" })
        {
            Watch(parent.CreateAndAddChildJob(Steps(name, 1)), name);
        }

        Engine.Step(15);

        // Drops the frame prefix, so that this comparison is about order alone.
        string[] order = Journal.Select(e => e[(e.IndexOf(':') + 1)..]).ToArray();
        Assert.Equal(
            new[] { "p0", "p-end", "C0", "C-end", "C-complete:False", "B0", "B-end", "B-complete:False", "A0", "A-end", "A-complete:False", "P-complete:False" },
            order);
        // Each child has its own one-frame start delay.
        Assert.Equal("3:C0", Journal[2]);
    }

    [Fact]
    public void Killing_the_parent_while_children_run_still_runs_every_child_then_reports_killed()
    {
        Job parent = Watch(Job.Make(Steps("p", 0)), "P");
        Watch(parent.CreateAndAddChildJob(Steps("A", 2)), "A");
        Watch(parent.CreateAndAddChildJob(Steps("B", 2)), "B");
        Engine.Step(3);
        // The parent's routine ended in frame 1 and B is under way in frame 3. The kill no longer
        // stops the children; it only turns the parent's final flag to True.
        parent.Kill();
        Engine.Step(15);

        Assert.Contains(Journal, e => e.EndsWith("A-complete:False"));
        Assert.Contains(Journal, e => e.EndsWith("B-complete:False"));
        Assert.EndsWith("P-complete:True", Journal[^1]);
    }

    [Fact]
    public void A_parent_killed_before_its_routine_ends_runs_no_children()
    {
        Job parent = Watch(Job.Make(Steps("p", 3)), "P");
        Watch(parent.CreateAndAddChildJob(Steps("A", 0)), "A");
        Engine.Step();
        // The routine still has steps left, so the next resumption sees the kill and ends the job
        // before the children's turn.
        parent.Kill();
        Engine.Step(6);

        Assert.Equal(new[] { "1:p0", "2:P-complete:True" }, Journal);
    }

    [Fact]
    public void A_routine_that_kills_its_own_job_in_its_last_step_still_runs_the_children()
    {
        // Assigned after the routine is created but before its first step in frame 1, when it is
        // read.
        Job? self = null;
        IEnumerator KillsItself()
        {
            Note("p");
            // The routine ends in this same step, so no later resumption can catch the kill; the
            // children run and the flag shows up only in the parent's completion.
            self!.Kill();
            yield break;
        }

        self = Watch(Job.Make(KillsItself()), "P");
        Watch(self.CreateAndAddChildJob(Steps("A", 0)), "A");
        Engine.Step(6);

        Assert.Equal(new[] { "1:p", "2:A-end", "2:A-complete:False", "2:P-complete:True" }, Journal);
    }

    [Fact]
    public void A_child_added_while_the_children_run_is_taken_next()
    {
        Job parent = Watch(Job.Make(Steps("p", 0)), "P");
        IEnumerator AddsSibling()
        {
            Note("B");
            // Added last, so it goes ahead of A, which has been waiting longer.
            Watch(parent.CreateAndAddChildJob(Steps("late", 0)), "late");
            yield break;
        }

        // A and B are not watched, so the expected order holds no completion for them.
        parent.CreateAndAddChildJob(Steps("A", 0));
        parent.CreateAndAddChildJob(AddsSibling());
        Engine.Step(10);

        string[] order = Journal.Select(e => e[(e.IndexOf(':') + 1)..]).ToArray();
        Assert.Equal(new[] { "p-end", "B", "late-end", "late-complete:False", "A-end", "P-complete:False" }, order);
    }

    [Fact]
    public void Removing_a_child_keeps_the_others_in_order()
    {
        Job parent = Job.Make(Steps("p", 0));
        parent.CreateAndAddChildJob(Steps("A", 0));
        Job b = parent.CreateAndAddChildJob(Steps("B", 0));
        parent.CreateAndAddChildJob(Steps("C", 0));
        // B is added a second time, yet the single removal below must keep it from running at all.
        parent.AddChildJob(b);
        parent.RemoveChildJob(b);
        Engine.Step(10);

        string[] order = Journal.Select(e => e[(e.IndexOf(':') + 1)..]).ToArray();
        Assert.Equal(new[] { "p-end", "C-end", "A-end" }, order);
    }

    [Fact]
    public void Starting_a_running_job_again_runs_two_loops_and_completes_twice()
    {
        int steps = 0;
        IEnumerator Counting()
        {
            for (int i = 0; i < 4; i++)
            {
                steps++;
                yield return null;
            }
        }

        Job job = Watch(Job.Make(Counting()), "job");
        // Two loops now advance the same enumerator. Frames 1 and 2 each take two of its four
        // steps, and in frame 3 both loops find it finished and both complete.
        job.Start();
        Engine.Step(6);

        Assert.Equal(new[] { "3:job-complete:False", "3:job-complete:False" }, Journal);
        Assert.Equal(4, steps);
    }

    [Fact]
    public void Restart_of_an_iterator_fails_before_any_loop_is_started()
    {
        Job job = Watch(Job.Make(Steps("r", 5)), "job");
        job.Pause();

        // An iterator method's Reset throws NotSupportedException. By then the pause has been
        // lifted, while the loop already running carries on alone, as the single run of notes
        // below shows.
        Assert.Throws<NotSupportedException>(job.Restart);
        Assert.True(job.running);
        Assert.False(job.paused);

        Engine.Step(8);
        Assert.Equal(new[] { "1:r0", "2:r1", "3:r2", "4:r3", "5:r4", "6:r-end", "6:job-complete:False" }, Journal);
    }

    [Fact]
    public void An_error_in_the_routine_ends_the_job_without_completion()
    {
        IEnumerator Throws()
        {
            yield return null;
            throw new InvalidOperationException("boom");
        }

        Watch(Job.Make(Throws()), "job");
        Engine.Step(5);

        Assert.Empty(Journal);
        // The error reaches the log once instead of the completion handler.
        Assert.Equal(1, LogSink.Count(LogLevel.Exception));
    }

    [Fact]
    public void A_once_killed_job_started_again_reports_killed_at_the_end_of_the_new_run()
    {
        Job job = Watch(Job.Make(Steps("r", 3), false), "job");
        // A kill on a job that is not running leaves its mark: Start does not clear it, and the
        // new run takes its full course but reports True.
        job.Kill();
        job.Start();
        Engine.Step(6);

        Assert.Equal(new[] { "1:r0", "2:r1", "3:r2", "4:r-end", "4:job-complete:True" }, Journal);
    }

    [Fact]
    public void A_nested_routine_is_waited_for_as_the_engine_would()
    {
        IEnumerator Outer()
        {
            Note("outer");
            // The inner routine takes its first step in the frame it is yielded, and the outer one
            // resumes in the frame the inner one ends, so nesting costs no extra frame.
            yield return Steps("inner", 2);
            Note("outer-after");
        }

        Watch(Job.Make(Outer()), "job");
        Engine.Step(6);

        Assert.Equal(new[] { "1:outer", "1:inner0", "2:inner1", "3:inner-end", "3:outer-after", "3:job-complete:False" }, Journal);
    }
    /// <summary>A routine that can be reset, noting its steps: a restarted job runs it again from its start.</summary>
    private sealed class Counted : IEnumerator
    {
        /// <summary>
        /// Null in the allocation checks, because the notes would themselves allocate strings.
        /// </summary>
        private readonly JobTests _owner;
        private int _step;

        public Counted(JobTests owner) => _owner = owner;

        public object? Current => null;

        public bool MoveNext()
        {
            if (_owner is not null && _step < 2)
            {
                _owner.Note($"c{_step}");
            }

            // True for steps 0 and 1, false on the third call, so a run takes three frames and
            // completes in the last.
            return _step++ < 2;
        }

        public void Reset() => _step = 0;
    }

    [Fact]
    public void A_restart_replaces_the_run_in_flight_silently_and_the_new_run_reports_its_own_end_not_killed()
    {
        Job job = Watch(Job.Make(new Counted(this), false), "job");
        job.Restart();
        Engine.Step(2);
        job.Kill();
        // In frame 2 this drops the killed run without a completion and clears the kill, so the
        // fresh run ends in frame 5 with False.
        job.Restart();
        Engine.Step(5);

        Assert.Equal(new[] { "1:c0", "2:c1", "3:c0", "4:c1", "5:job-complete:False" }, Journal);
    }

    [Fact]
    public void A_job_restarted_from_its_own_completion_runs_again_and_restarts_allocate_nothing()
    {
        Job job = Job.Make(new Counted(null!), false);
        int ends = 0;
        job.jobComplete += _ =>
        {
            // The first two completions restart the job, so one Restart leads to three ends; from
            // the third on the handler only counts.
            if (++ends < 3)
            {
                job.Restart();
            }
        };

        job.Restart();
        Engine.Step(15);
        Assert.Equal(3, ends);

        // The window opens after three full runs. Each of the five restarts then finishes within
        // its five frames, taking the count from 3 to 8.
        long before = AllocationWindow.Start();
        for (int i = 0; i < 5; i++)
        {
            job.Restart();
            Engine.Step(5);
        }

        Assert.Equal(0, AllocationWindow.Since(before));
        Assert.Equal(8, ends);
    }
    [Fact]
    public void A_job_restarted_each_frame_while_its_run_still_waits_starts_over_each_time_and_allocates_nothing()
    {
        Job job = Watch(Job.Make(new Counted(this), false), "job");
        job.Restart();
        Engine.Step();
        job.Restart();
        Engine.Step();
        job.Restart();
        Engine.Step(4);

        // Each restart replaced a run that had stepped once; only the last run went on to its end.
        Assert.Equal(new[] { "1:c0", "2:c0", "3:c0", "4:c1", "5:job-complete:False" }, Journal);

        Job quiet = Job.Make(new Counted(null!), false);
        // Warms up the restart path before it is measured.
        for (int i = 0; i < 4; i++)
        {
            quiet.Restart();
            Engine.Step();
        }

        long before = AllocationWindow.Start();
        for (int i = 0; i < 20; i++)
        {
            quiet.Restart();
            // Steps 1, 2 or 3 frames in turn, so the restarts meet runs in flight as well as runs
            // that have just ended.
            Engine.Step(1 + (i % 3));
        }

        Assert.Equal(0, AllocationWindow.Since(before));
    }

    /// <summary>A routine that can be reset and that restarts its own job from its second step, the first time.</summary>
    private sealed class SelfRestarting : IEnumerator
    {
        private readonly JobTests _owner;
        private int _step;
        /// <summary>
        /// Not cleared by Reset; otherwise each new run would restart itself again at its second
        /// step.
        /// </summary>
        private bool _restarted;

        public SelfRestarting(JobTests owner) => _owner = owner;

        public Job? Job { get; set; }

        public object? Current => null;

        public bool MoveNext()
        {
            _owner.Note($"s{_step}");
            if (_step == 1 && !_restarted)
            {
                _restarted = true;
                // The increment below still happens after this call. A reset done only here would
                // leave the step at 1 and frame 3 would note s1; the expected s0 needs the reset
                // to come after this step has returned.
                Job!.Restart();
            }

            return _step++ < 2;
        }

        public void Reset() => _step = 0;
    }

    [Fact]
    public void A_job_restarted_from_inside_its_own_step_starts_over_a_frame_later_on_one_loop()
    {
        var routine = new SelfRestarting(this);
        Job job = Watch(Job.Make(routine, false), "job");
        routine.Job = job;
        job.Restart();
        Engine.Step(8);

        // One note per frame shows that the old loop did not live on beside the new one.
        Assert.Equal(new[] { "1:s0", "2:s1", "3:s0", "4:s1", "5:s2", "5:job-complete:False" }, Journal);
    }
    [Fact]
    public void A_job_restarted_then_killed_from_its_own_completion_ends_killed_without_running_again()
    {
        Job job = Watch(Job.Make(new Counted(this), false), "job");
        bool again = true;
        job.jobComplete += _ =>
        {
            if (again)
            {
                // Cleared first, as the killed run raises this handler again and must not start
                // another.
                again = false;
                job.Restart();
                job.Kill();
            }
        };

        job.Restart();
        Engine.Step(8);

        // The restart and kill both happen in frame 3; frame 4 sees the kill before the routine
        // steps, so no c0 follows.
        Assert.Equal(new[] { "1:c0", "2:c1", "3:job-complete:False", "4:job-complete:True" }, Journal);
        Assert.False(job.running);
    }
}

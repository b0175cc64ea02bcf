/*
 * Checks runs that can be started many times without allocating, and the pool that hands them out.
 * TwoSteps writes its steps and completions to the fixture's journal with the frame number, so the
 * tests compare both order and timing. Run starts a job whose first step comes a frame later, and
 * InUse holds until that job ends, whether it completes, is killed or ends silently. The pool
 * relies on InUse to decide which run to give out next.
 */
using Easel;
using QZW.Systems;
using AllocationWindow = Easel.AllocationWindow;

namespace Framework.Tests.Jobs;

public sealed class JobRunTests : EngineFixture
{
    /// <summary>Notes its two steps, a frame apart, and each completion it hears.</summary>
    private sealed class TwoSteps : JobRun
    {
        private readonly List<string> _journal;
        private int _step;

        public TwoSteps(List<string> journal) => _journal = journal;

        /// <summary>The step that throws instead of noting itself, or -1 for none.</summary>
        public int ThrowsAt { get; set; } = -1;

        /// <summary>
        /// Without the return to zero, a second run would note step2 and end at once.
        /// </summary>
        public override void Reset()
        {
            base.Reset();
            _step = 0;
        }

        public override bool MoveNext()
        {
            // Thrown before the note, so a failing step leaves no journal entry.
            if (_step == ThrowsAt)
            {
                throw new InvalidOperationException("boom");
            }

            _journal.Add($"{Easel.Time.FrameCount}:step{_step}");
            // Step 0 returns true and step 1 returns false, so the second step and the completion
            // fall in the same frame.
            return ++_step < 2;
        }

        protected override void OnCompleted(bool jobWasKilled) => _journal.Add($"{Easel.Time.FrameCount}:done{(jobWasKilled ? " killed" : string.Empty)}");
    }

    [Fact]
    public void A_run_started_again_steps_as_a_new_job_would_and_reports_each_completion_once()
    {
        var run = new TwoSteps(Journal);
        run.Run();
        Assert.True(run.InUse);
        Engine.Step(3);
        Assert.False(run.InUse);

        // Started in frame 3, so it steps in frames 4 and 5, with the same one-frame delay as the
        // first run.
        run.Run();
        Engine.Step(3);

        Assert.Equal(new[] { "1:step0", "2:step1", "2:done", "4:step0", "5:step1", "5:done" }, Journal);
    }

    [Fact]
    public void A_killed_run_stays_in_use_until_its_job_reports_the_kill()
    {
        var runs = new List<TwoSteps> { new(Journal), new(Journal) };
        runs[0].Run();
        runs[0].Job.Kill();

        // The kill is not yet reported, so the first run still counts as busy and the second is
        // chosen.
        Assert.Same(runs[1], JobRun.FirstFree(runs));
        Engine.Step();
        Assert.Same(runs[0], JobRun.FirstFree(runs));
        Assert.Equal(new[] { "1:done killed" }, Journal);
    }

    [Fact]
    public void A_prepared_run_reports_nothing_and_its_first_run_allocates_nothing()
    {
        var run = new TwoSteps(Journal);
        run.Prepare();
        // The preparation has to end within these frames, leaving the run free and the journal
        // untouched.
        Engine.Step(2);
        Assert.Empty(Journal);
        Assert.False(run.InUse);

        long before = AllocationWindow.Start();
        run.Run();
        long allocated = AllocationWindow.Since(before);
        Engine.Step(3);

        Assert.Equal(0, allocated);
        Assert.Equal(new[] { "3:step0", "4:step1", "4:done" }, Journal);
    }

    [Fact]
    public void A_run_that_replaces_the_preparation_in_its_frame_reports_its_own_end()
    {
        var run = new TwoSteps(Journal);
        run.Prepare();
        // Run takes over in the same frame, and the silence of the preparation must not carry over
        // to its completion.
        run.Run();
        Engine.Step(3);

        Assert.Equal(new[] { "1:step0", "2:step1", "2:done" }, Journal);
    }

    [Fact]
    public void A_pool_makes_a_run_only_while_all_are_busy_and_hands_back_the_ended_ones()
    {
        var pool = new JobRunPool<TwoSteps>(() => new TwoSteps(Journal));
        pool.Prepare(1);
        TwoSteps first = pool.Take();
        // Taking does not reserve: the same run comes back until it is started, so callers must
        // run it before taking another.
        Assert.Same(first, pool.Take());

        first.Run();
        TwoSteps second = pool.Take();
        Assert.NotSame(first, second);
        second.Run();
        Assert.Equal(2, pool.Count);

        Engine.Step(3);
        long before = AllocationWindow.Start();
        // Both runs have ended by now, so each take reuses one and the pool stays at two.
        pool.Take().Run();
        pool.Take().Run();
        long allocated = AllocationWindow.Since(before);

        Assert.Equal(0, allocated);
        Assert.Equal(2, pool.Count);
        // Prepare asks for a total, not for extra runs: two already exist, so none is added.
        pool.Prepare(2);
        Assert.Equal(2, pool.Count);
    }

    /// <summary>
    /// Ways in which a run stops without its completion being called.
    /// </summary>
    public enum SilentEnd
    {
        HostOffAtRun,
        HostOffWhileRunning,
        BodyThrows,
    }

    [Theory]
    [InlineData(SilentEnd.HostOffAtRun)]
    [InlineData(SilentEnd.HostOffWhileRunning)]
    [InlineData(SilentEnd.BodyThrows)]
    public void A_run_that_ends_silently_reports_nothing_and_is_taken_again_by_its_pool(SilentEnd end)
    {
        var pool = new JobRunPool<TwoSteps>(() => new TwoSteps(Journal));
        TwoSteps run = pool.Take();
        SceneObject host = QZWJobManager.instance.Object;
        switch (end)
        {
            case SilentEnd.HostOffAtRun:
                host.SetActive(false);
                run.Run();
                break;
            case SilentEnd.HostOffWhileRunning:
                run.Run();
                // One frame lets step0 happen, so the host goes off in the middle of the run.
                Engine.Step();
                host.SetActive(false);
                break;
            case SilentEnd.BodyThrows:
                run.ThrowsAt = 1;
                run.Run();
                break;
        }

        Engine.Step(3);
        Assert.False(run.InUse);
        Assert.DoesNotContain(Journal, e => e.EndsWith("done", StringComparison.Ordinal));

        // Undo the cause of the silent end, so that the second use must behave like a normal run.
        host.SetActive(true);
        run.ThrowsAt = -1;
        Journal.Clear();
        Assert.Same(run, pool.Take());
        run.Run();
        Engine.Step(3);

        Assert.Equal(1, pool.Count);
        // The frame prefix is cut off because the cases reach this run at different frames: 3 in
        // two of them, 4 when the host went off midway.
        Assert.Equal(new[] { "step0", "step1", "done" }, Journal.Select(e => e[(e.IndexOf(':') + 1)..]));
    }
}

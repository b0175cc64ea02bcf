/*
 * Covers the archery painting in three parts: the tree that picks which target to show, the
 * shooter and its arrows, and the level controller that keeps the solved and rose flags. The parts
 * talk through the channels created in the constructor, so a test plays the missing side by
 * raising a channel itself. Tree, Shooter and Painting each build one part and connect it to those
 * shared channels. Animator triggers stay set until reset, and the tests use them as a record of
 * what was shown or hit.
 */
using System.Numerics;
using Easel;
using Easel.Animation;
using Easel.Physics;

namespace Game.Tests.Level3;

public sealed class ArcheryTests : Level3Fixture
{
    private readonly VoidChannel _hit;
    private readonly VoidChannel _error;
    private readonly VoidChannel _solved;
    private readonly VoidChannel _targetReady;
    private readonly VoidChannel _throw;

    public ArcheryTests()
    {
        _hit = Void("Hit");
        _error = Void("Error");
        _solved = Void("Solved");
        _targetReady = Void("TargetReady");
        _throw = Void("Throw");
    }

    private CentaurideTreeController Tree(int targets)
    {
        var root = new SceneObject("Tree");
        // The root stays inactive until its targets and channels are attached, so the controller
        // starts with everything in place.
        root.SetActive(false);
        for (int i = 0; i < targets; i++)
        {
            var target = new SceneObject("Target" + i, root.Transform);
            AnimatorOn(target, new[] { "show", "hit", "error" });
            target.AddComponent<CentaurideTreeBehavior>().With("_targetEnabledChannel", _targetReady);
        }

        var tree = root.AddComponent<CentaurideTreeController>()
            .With("_levelStateData", State).With("_hitChannel", _hit).With("_errorChannel", _error).With("_solvedChannel", _solved);
        root.SetActive(true);
        return tree;
    }

    /// <summary>
    /// Stays true after the first showing, so a test must reset the trigger before it can detect a
    /// new one.
    /// </summary>
    private static bool Shown(CentaurideTreeBehavior target) => target.GetComponent<Animator>()!.IsTriggerSet("show");

    [Fact]
    public void The_ninth_hit_solves_once_and_no_target_follows()
    {
        CentaurideTreeController tree = Tree(4);
        Func<int> solved = Counter(_solved);
        Engine.Step();
        // Nine frames after each hit outlast the two-second wait, so the next target is up before
        // the next hit arrives.
        for (int i = 0; i < 9; i++)
        {
            _hit.RaiseEvent();
            Engine.Step(9);
        }

        Assert.Equal(1, solved());
        CentaurideTreeBehavior last = tree.CurrentBehavior!;
        // With the old trigger cleared, a tenth hit that showed this target again would be caught
        // below.
        last.GetComponent<Animator>()!.ResetTrigger("show");
        _hit.RaiseEvent();
        Engine.Step(9);
        Assert.Equal(1, solved());
        Assert.False(Shown(last));
        Assert.Same(last, tree.CurrentBehavior);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void After_a_hit_or_an_error_the_next_target_is_another_one_two_seconds_later(bool hit)
    {
        CentaurideTreeController tree = Tree(3);
        Engine.Step();
        // Eight hits stay under the ninth, which would solve the tree and end the rotation. Errors
        // run to twelve, past that number, because they must not count towards solving.
        for (int round = 0; round < (hit ? 8 : 12); round++)
        {
            CentaurideTreeBehavior before = tree.CurrentBehavior!;
            Assert.True(Shown(before));
            // Targets come round again in later rounds, and a trigger left over from an earlier
            // showing would make the check above pass wrongly.
            before.GetComponent<Animator>()!.ResetTrigger("show");
            (hit ? _hit : _error).RaiseEvent();
            Assert.True(before.GetComponent<Animator>()!.IsTriggerSet(hit ? "hit" : "error"));
            before.GetComponent<Animator>()!.ResetTrigger(hit ? "hit" : "error");
            // With quarter-second frames, 7 frames are 1.75 s and the old target is still current.
            // Two more make 2.25 s, past the two-second mark, without relying on the exact frame
            // of the change.
            Engine.Step(7);
            Assert.Same(before, tree.CurrentBehavior);
            Engine.Step(2);
            Assert.NotSame(before, tree.CurrentBehavior);
        }
    }

    /// <summary>
    /// The rule that the next target differs from the last cannot hold with one target, so the
    /// choice must fall back to the same one instead of failing or searching on.
    /// </summary>
    [Fact]
    public void A_tree_with_one_target_shows_it_again()
    {
        CentaurideTreeController tree = Tree(1);
        Engine.Step();
        CentaurideTreeBehavior only = tree.CurrentBehavior!;
        only.GetComponent<Animator>()!.ResetTrigger("show");
        _error.RaiseEvent();
        Engine.Step(9);
        Assert.True(Shown(only));
        Assert.Equal(0, ErrorCount);
    }

    [Fact]
    public void A_solved_painting_shows_no_target()
    {
        // The flag must be set before the tree is built, as the tree takes its first target at the
        // start.
        State.CentaurideSolved = true;
        CentaurideTreeController tree = Tree(3);
        Engine.Step();
        Assert.Null(tree.CurrentBehavior);
    }

    private CentaurideArrowController Shooter(float multiplier, out SceneObject arrowTemplate)
    {
        arrowTemplate = Template.Create("Arrow");
        arrowTemplate.Tag = "Arrow";
        // A lambda cannot capture an out parameter, so the setup below uses this local copy.
        SceneObject template = arrowTemplate;
        var pointer = new SceneObject("Pointer");
        pointer.Transform.Position = new Vector3(4f, 1f, 0f);
        return Place<CentaurideArrowController>("Shooter", c =>
        {
            AnimatorOn(c.Object, new[] { "solved" });
            c.With("_arrowPrefab", template).With("_pointer", pointer.Transform).With("_speedMultiplier", multiplier)
                .With("_arrowThrowChannel", _throw).With("_targetEnabledChannel", _targetReady)
                .With("_hitTargetChannel", _hit).With("_solvedChannel", _solved);
        });
    }

    [Fact]
    public void One_arrow_per_ready_target_and_requests_in_between_are_dropped()
    {
        CentaurideArrowController shooter = Shooter(0f, out _);
        _throw.RaiseEvent();
        // Also shows that the tagged template itself is not found by the search, so later counts
        // hold thrown arrows only.
        Assert.Empty(SceneObject.FindAllWithTag("Arrow"));

        _targetReady.RaiseEvent();
        _throw.RaiseEvent();
        // The first throw uses up the ready signal, so this one is dropped and not queued.
        _throw.RaiseEvent();
        SceneObject[] arrows = SceneObject.FindAllWithTag("Arrow");
        Assert.Single(arrows);
        Assert.Equal(new Vector3(4f, 1f, 0f), arrows[0].Transform.Position);
        Assert.False(shooter.CanThrowArrow);
    }

    [Fact]
    public void Every_third_hit_speeds_the_shooter_up_and_errors_do_not_count()
    {
        CentaurideArrowController shooter = Shooter(50f, out _);
        var animator = shooter.GetComponent<Animator>()!;
        var speeds = new List<float>();
        for (int i = 0; i < 9; i++)
        {
            _error.RaiseEvent();
            _hit.RaiseEvent();
            speeds.Add(animator.Speed);
        }

        // A multiplier of 50 adds half of the current speed at hits 3, 6 and 9: 1, 1.5, 2.25,
        // 3.375. The gain compounds.
        Assert.Equal(new[] { 1f, 1f, 1.5f, 1.5f, 1.5f, 2.25f, 2.25f, 2.25f, 3.375f }, speeds);
        _solved.RaiseEvent();
        Assert.True(animator.IsTriggerSet("solved"));
    }

    [Fact]
    public void An_arrow_flies_left_at_its_speed_and_stops_at_the_first_trigger_it_touches()
    {
        // The zone spans x from -3.25 to -2.75 and the one behind it starts at -3.35, leaving a
        // gap of 0.1. The arrow is 0.6 long, so its tip first touches the zone with its centre at
        // -2.45.
        var zone = new SceneObject("Zone");
        zone.Transform.Position = new Vector3(-3f, 0f, 0f);
        var box = zone.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.5f, 4f, 1f);
        box.IsTrigger = true;
        var second = new SceneObject("Behind");
        second.Transform.Position = new Vector3(-3.6f, 0f, 0f);
        var behind = second.AddComponent<BoxCollider>();
        behind.Size = new Vector3(0.5f, 4f, 1f);
        behind.IsTrigger = true;

        var arrow = new SceneObject("Arrow");
        arrow.SetActive(false);
        arrow.Transform.Position = new Vector3(2f, 0f, 0f);
        arrow.AddComponent<Rigidbody>().IsKinematic = true;
        arrow.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 0.1f, 0.1f);
        AnimatorOn(arrow, new[] { "hit" });
        var flight = arrow.AddComponent<CentaurideArrowBehavior>();
        arrow.SetActive(true);

        float last = arrow.Transform.Position.X;
        // The cap of 40 frames turns a missed trigger into a failed assertion instead of an
        // endless loop.
        for (int i = 0; i < 40 && !flight.Hit; i++)
        {
            Engine.Step();
            Assert.True(arrow.Transform.Position.X < last);
            Assert.Equal(0f, arrow.Transform.Position.Y);
            last = arrow.Transform.Position.X;
        }

        Assert.True(flight.Hit);
        Assert.False(arrow.GetComponent<BoxCollider>()!.Enabled);
        Assert.True(arrow.GetComponent<Animator>()!.IsTriggerSet("hit"));
        float x = arrow.Transform.Position.X;
        // Allows a little slack before the contact point of -2.45 and up to 0.8 of travel beyond
        // it within the frame of the hit.
        Assert.InRange(x, -3.25f, -2.4f);
        Engine.Step(4);
        Assert.Equal(x, arrow.Transform.Position.X);
    }

    private CentaurideLevelController Painting(SceneObject bubble, VoidChannel completed, VoidChannel rose)
        => Place<CentaurideLevelController>("Centauride", c => c
            .With("_completedChannel", completed).With("_solvedChannel", _solved).With("_rosePickedChannel", rose)
            .With("_levelStateData", State).With("_bubbleParent", bubble));

    /// <summary>
    /// A solved painting completes once on entry. While the rose is unpicked it also raises the
    /// solve again, and that raise brings the second completion, as a solve alone does in the next
    /// test.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0, 0, true)]
    [InlineData(true, false, 2, 1, false)]
    [InlineData(true, true, 1, 0, false)]
    public void Re_entering_the_painting_replays_its_solve_until_the_rose_is_picked(bool solved, bool picked, int completions, int solves, bool bubbleShown)
    {
        State.CentaurideSolved = solved;
        State.CentaurideRosePicked = picked;
        VoidChannel completed = Void("Completed");
        VoidChannel rose = Void("Rose");
        // The counters subscribe before the painting is placed, so events raised during its start
        // are counted.
        Func<int> completedCount = Counter(completed);
        Func<int> solvedCount = Counter(_solved);
        var bubble = new SceneObject("Bubble");
        Painting(bubble, completed, rose);
        Engine.Step();

        Assert.Equal(completions, completedCount());
        Assert.Equal(solves, solvedCount());
        Assert.Equal(bubbleShown, bubble.ActiveSelf);
    }

    [Fact]
    public void Solving_sets_the_flag_and_picking_the_rose_plays_its_sound()
    {
        VoidChannel completed = Void("Completed");
        VoidChannel rose = Void("Rose");
        Func<int> completedCount = Counter(completed);
        Painting(new SceneObject("Bubble"), completed, rose);
        Engine.Step();

        _solved.RaiseEvent();
        Assert.True(State.CentaurideSolved);
        Assert.Equal(1, completedCount());
        rose.RaiseEvent();
        Assert.True(State.CentaurideRosePicked);
        Assert.Equal(1, Playing("sfx", "rose_take", "rose_take"));
    }
}

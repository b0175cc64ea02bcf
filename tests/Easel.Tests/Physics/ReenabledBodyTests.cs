/*
 * Compares objects that were switched off and on with newly made ones, mostly by running both in
 * the same world and the same frames. The crates stand in two lanes far enough apart not to touch,
 * and Sample removes the lane offset so that their paths can be compared directly. Apply makes the
 * same change to both crates, to the used one while it is off. Other tests count simulated bodies
 * or allocations to show that switching leaves nothing behind and costs nothing once warmed up.
 * Order matters throughout: change while off, switch on, then step.
 */
using System.Numerics;
using Easel.Physics;
using AllocationWindow = Easel.AllocationWindow;

namespace Easel.Tests.Physics;

/// <summary>
/// A body switched off and on again (a pooled copy taken out once more) moves, collides, triggers and rests
/// as a body made fresh with the same settings would, whatever was changed while it was off.
/// </summary>
public sealed class ReenabledBodyTests : PhysicsFixture
{
    private const float FreshLane = -4f;
    private const float UsedLane = 4f;
    /// <summary>
    /// The first theory makes this layer ignore layer 0, so a crate moved to it has nothing to land
    /// on.
    /// </summary>
    private const int IgnoringLayer = 9;

    /// <summary>
    /// What is done to the used crate while it is off. Its settings must take effect on switching
    /// on, although the body was first set up with the old ones.
    /// </summary>
    public enum Change
    {
        Nothing,
        Resized,
        Scaled,
        Turned,
        MadeTrigger,
        MovedToIgnoringLayer,
        GivenVelocity,
        MadeKinematic,
    }

    /// <summary>
    /// Runs on both crates: on the used one while it is off, on the fresh one just after it is
    /// made. Nothing matches no case and leaves the crate as it was.
    /// </summary>
    private static void Apply(Change change, SceneObject crate)
    {
        var box = crate.GetComponent<BoxCollider>()!;
        var rb = crate.GetComponent<Rigidbody>()!;
        switch (change)
        {
            case Change.Resized:
                // Changes the resting height as well as the shape: a crate 1.5 high comes to rest
                // with its centre at 0.75, not 0.5, so a stale shape would show in the path.
                box.Size = new Vector3(2f, 1.5f, 1f);
                break;
            case Change.Scaled:
                crate.Transform.LocalScale = new Vector3(1.5f, 0.5f, 1f);
                break;
            case Change.Turned:
                // About 29 degrees, so the crate lands on an edge and tumbles; a lost rotation or
                // stale inertia would show in the turn as well as in the position.
                crate.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f);
                break;
            case Change.MadeTrigger:
                box.IsTrigger = true;
                break;
            case Change.MovedToIgnoringLayer:
                crate.Layer = IgnoringLayer;
                break;
            case Change.GivenVelocity:
                rb.Velocity = new Vector3(1.5f, 2f, 0f);
                break;
            case Change.MadeKinematic:
                rb.IsKinematic = true;
                break;
        }
    }

    /// <summary>
    /// Builds a crate with a journal of its own. Both crates are labelled "crate" whatever their
    /// object names, so that their reports can be compared as plain text.
    /// </summary>
    private SceneObject Crate(string name, Vector3 at, List<string> journal)
    {
        SceneObject crate = Box(name, at, Vector3.One, record: false);
        ContactRecorder recorder = Record(crate);
        recorder.Journal = journal;
        recorder.Label = "crate";
        Body(crate);
        return crate;
    }

    /// <summary>The crate's path from <paramref name="lane"/>, frame by frame, and what it reported each frame.</summary>
    private static void Sample(SceneObject crate, float lane, List<string> journal, List<(Vector3 At, Quaternion Turn, string Reports)> into)
    {
        // Subtracting the lane leaves a position relative to the crate's own start, the same for
        // both lanes. The reports are joined and cleared, so one entry covers one frame.
        into.Add((crate.Transform.Position - new Vector3(lane, 0f, 0f), crate.Transform.Rotation, string.Join(" ", journal)));
        journal.Clear();
    }

    [Theory]
    [InlineData(Change.Nothing, false)]
    [InlineData(Change.Nothing, true)]
    [InlineData(Change.Resized, false)]
    [InlineData(Change.Resized, true)]
    [InlineData(Change.Scaled, false)]
    [InlineData(Change.Turned, false)]
    [InlineData(Change.MadeTrigger, false)]
    [InlineData(Change.MovedToIgnoringLayer, false)]
    [InlineData(Change.GivenVelocity, false)]
    [InlineData(Change.MadeKinematic, true)]
    public void A_body_switched_on_again_moves_as_a_fresh_one(Change change, bool bodyAlone)
    {
        // Set for each row, though it affects only the one that moves the crate to that layer.
        Physics.IgnoreLayerCollision(IgnoringLayer, 0);
        Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 4f), record: false);
        // Both zones carry the same name, since it can appear in the reports that are compared.
        // They span y = 1.25 to 1.75, in the way of a crate falling from 4.
        Box("zone", new Vector3(FreshLane, 1.5f, 0f), new Vector3(3f, 0.5f, 3f), trigger: true, record: false);
        Box("zone", new Vector3(UsedLane, 1.5f, 0f), new Vector3(3f, 0.5f, 3f), trigger: true, record: false);

        // The floor is in the world before either crate, so both meet it from the same side of the solver.
        Engine.Step();

        // The used crate has a past: it fell, landed, touched the zone and rests on the floor.
        var usedJournal = new List<string>();
        SceneObject used = Crate("used", new Vector3(UsedLane, 3f, 0f), usedJournal);
        Engine.Step(60);
        // Makes sure the crate really lies on the floor; without that past, the comparison would
        // prove little.
        Assert.Contains("crate:CollisionStay:floor", usedJournal);

        var rb = used.GetComponent<Rigidbody>()!;
        if (bodyAlone)
        {
            // Its collider stays on as a static one meanwhile; the fresh crate's is switched off for the same time.
            rb.Enabled = false;
        }
        else
        {
            used.SetActive(false);
        }

        // What it carried when it went off is put to rest, as a pool hands out its copies.
        rb.Velocity = Vector3.Zero;
        rb.AngularVelocity = Vector3.Zero;
        Apply(change, used);
        // Moved while off, so the body must start from the transform's new place and not from
        // where it last rested.
        used.Transform.Position = new Vector3(UsedLane, 4f, 0f);
        // Time passes while the crate is off, so that the world has really processed the removal
        // before it comes back.
        Engine.Step(3);

        var freshJournal = new List<string>();
        // Made only now, so that both crates begin to fall in the same step.
        SceneObject fresh = Crate("fresh", new Vector3(FreshLane, 4f, 0f), freshJournal);
        Apply(change, fresh);
        if (bodyAlone)
        {
            rb.Enabled = true;
        }
        else
        {
            used.SetActive(true);
        }

        // Drops the reports of its earlier life and of the switching off, which the fresh crate
        // cannot have.
        usedJournal.Clear();
        AssertSamePaths(fresh, freshJournal, used, usedJournal);
    }

    [Fact]
    public void A_body_put_away_before_its_first_step_comes_out_as_a_fresh_one()
    {
        Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 4f), record: false);
        Box("zone", new Vector3(UsedLane, 1.5f, 0f), new Vector3(3f, 0.5f, 3f), trigger: true, record: false);
        Box("zone", new Vector3(FreshLane, 1.5f, 0f), new Vector3(3f, 0.5f, 3f), trigger: true, record: false);
        Engine.Step();

        // Made and put away at once, as a pool makes its copies; changed while away.
        var usedJournal = new List<string>();
        SceneObject used = Crate("used", new Vector3(UsedLane, 2f, 0f), usedJournal);
        // Switched off before any step, so the body has not yet been through a simulation step
        // when it goes away.
        used.SetActive(false);
        Engine.Step(3);
        // The size it was made with has never been simulated; the new one must count when it comes
        // out.
        used.GetComponent<BoxCollider>()!.Size = new Vector3(1.5f, 1f, 1f);
        used.Transform.Position = new Vector3(UsedLane, 4f, 0f);

        var freshJournal = new List<string>();
        SceneObject fresh = Crate("fresh", new Vector3(FreshLane, 4f, 0f), freshJournal);
        fresh.GetComponent<BoxCollider>()!.Size = new Vector3(1.5f, 1f, 1f);
        used.SetActive(true);

        // The used journal is not cleared first, so a stray report from the short time it was on
        // would show up as a difference in the first frame.
        AssertSamePaths(fresh, freshJournal, used, usedJournal);
    }

    /// <summary>Steps both crates side by side and checks that the used one goes exactly where the fresh one goes.</summary>
    private void AssertSamePaths(SceneObject fresh, List<string> freshJournal, SceneObject used, List<string> usedJournal)
    {
        var freshPath = new List<(Vector3, Quaternion, string)>();
        var usedPath = new List<(Vector3, Quaternion, string)>();
        // 120 frames are 2.4 seconds, enough to fall from 4, pass the zone, land and settle.
        for (int i = 0; i < 120; i++)
        {
            Engine.Step();
            Sample(fresh, FreshLane, freshJournal, freshPath);
            Sample(used, UsedLane, usedJournal, usedPath);
        }

        for (int i = 0; i < freshPath.Count; i++)
        {
            (Vector3 freshAt, Quaternion freshTurn, string freshReports) = freshPath[i];
            (Vector3 usedAt, Quaternion usedTurn, string usedReports) = usedPath[i];
            // The lanes lie at different x, so rounding may differ slightly; a thousandth of a
            // unit allows for that and little more.
            Assert.True(Vector3.Distance(freshAt, usedAt) < 1e-3f, $"frame {i}: fresh at {freshAt}, used at {usedAt}");
            // A quaternion and its negative describe the same rotation, hence the absolute value.
            // The limit lets the turns differ by about half a degree.
            Assert.True(MathF.Abs(Quaternion.Dot(freshTurn, usedTurn)) > 0.99999f, $"frame {i}: fresh turned {freshTurn}, used {usedTurn}");
            // Reports must match word for word and in the same frame, so an Enter that is late,
            // missing or doubled fails here.
            Assert.Equal(freshReports, usedReports);
        }

        Assert.Empty(LogSink.AboveMessage);
    }

    /// <summary>
    /// What is done to the static box while it is off. Its top starts at 0.5 and ends at 0.5, 1.5,
    /// 1 or 1.5, in the order of the values, so a crate at rest on it shows whether the change was
    /// taken in.
    /// </summary>
    public enum LedgeChange
    {
        Nothing,
        Moved,
        Resized,
        Scaled,
    }

    [Theory]
    [InlineData(LedgeChange.Nothing)]
    [InlineData(LedgeChange.Moved)]
    [InlineData(LedgeChange.Resized)]
    [InlineData(LedgeChange.Scaled)]
    public void A_static_collider_switched_on_again_holds_a_body_up_as_a_fresh_one_and_holds_nothing_while_off(LedgeChange change)
    {
        // Reads the row's change from the enclosing test and is used for both ledges. Nothing
        // matches no case.
        void Apply(SceneObject ledge)
        {
            switch (change)
            {
                case LedgeChange.Moved:
                    ledge.Transform.Position += new Vector3(0f, 1f, 0f);
                    break;
                case LedgeChange.Resized:
                    ledge.GetComponent<BoxCollider>()!.Size = new Vector3(3f, 2f, 3f);
                    break;
                case LedgeChange.Scaled:
                    ledge.Transform.LocalScale = new Vector3(1f, 3f, 1f);
                    break;
            }
        }

        SceneObject used = Box("used", new Vector3(UsedLane, 0f, 0f), new Vector3(3f, 1f, 3f), record: false);
        Engine.Step(2);
        // Two steps have run by now, so the ledge was part of the world before it goes off.
        used.SetActive(false);

        // While off, a crate falls through where it stood.
        SceneObject through = Box("through", new Vector3(UsedLane, 2f, 0f), Vector3.One, record: false);
        Body(through);
        Engine.Step(90);
        // Had the ledge still been there, the crate would have stopped on it at y = 1.
        Assert.True(through.Transform.Position.Y < -1f, $"fell to {through.Transform.Position.Y}");
        // Removed before the ledge returns, so that the falling crate has no part in the
        // comparison.
        EaselObject.Destroy(through);
        Apply(used);
        Engine.Step();

        SceneObject fresh = Box("fresh", new Vector3(FreshLane, 0f, 0f), new Vector3(3f, 1f, 3f), record: false);
        Apply(fresh);
        used.SetActive(true);
        SceneObject onFresh = Box("on fresh", new Vector3(FreshLane, 4f, 0f), Vector3.One, record: false);
        Body(onFresh);
        SceneObject onUsed = Box("on used", new Vector3(UsedLane, 4f, 0f), Vector3.One, record: false);
        Body(onUsed);
        Engine.Step(90);

        // Both crates fall from 4 for 1.8 seconds; equal heights mean equal ledges.
        Assert.Equal(onFresh.Transform.Position.Y, onUsed.Transform.Position.Y, 3);
        // Equal heights alone would also pass if both crates had fallen through, so this checks
        // that they were held up.
        Assert.True(onUsed.Transform.Position.Y > 0f, $"rests at {onUsed.Transform.Position.Y}");
        Assert.Empty(LogSink.AboveMessage);
    }

    [Fact]
    public void A_static_collider_switched_off_and_on_again_and_again_makes_nothing_and_leaves_when_destroyed()
    {
        Engine.Step();
        // The count without the target, taken after a step; the test must end on the same number.
        int bodies = Physics.SimulatedBodyCount;
        SceneObject target = Box("target", Vector3.Zero, Vector3.One, record: false);
        Engine.Step(2);
        // One full round outside the measured window, so that costs of the first switch do not
        // count against the later ones.
        target.SetActive(false);
        Engine.Step();
        target.SetActive(true);
        Engine.Step();

        long before = AllocationWindow.Start();
        // Each switch is followed by a step, so both the removal and the return are carried out
        // within the window, ten times over.
        for (int i = 0; i < 10; i++)
        {
            target.SetActive(false);
            Engine.Step();
            target.SetActive(true);
            Engine.Step();
        }

        Assert.Equal(0, AllocationWindow.Since(before));
        // Destroyed while off, the case in which a body set aside for its return could be left
        // behind in the world.
        target.SetActive(false);
        Engine.Step();
        EaselObject.Destroy(target);
        Engine.Step();
        Assert.Equal(bodies, Physics.SimulatedBodyCount);
    }

    [Fact]
    public void A_body_switched_off_while_moving_moves_on_when_switched_on()
    {
        SceneObject crate = Box("crate", Vector3.Zero, Vector3.One);
        Rigidbody rb = Body(crate, gravity: false);
        // No gravity, so the speed stays along x and the distance can be worked out.
        rb.Velocity = new Vector3(2f, 0f, 0f);
        Engine.Step(5);

        crate.SetActive(false);
        Engine.Step(5);
        // Read while the crate is off, as the place from which it must go on.
        Vector3 off = crate.Transform.Position;
        crate.SetActive(true);

        // The velocity is kept through the time off and can be read before the next step.
        Assert.Equal(new Vector3(2f, 0f, 0f), rb.Velocity);
        Engine.Step(5);
        // Five steps of 0.02 seconds at speed 2 make 0.2.
        Assert.Equal(off.X + 0.2f, crate.Transform.Position.X, 3);
    }

    [Fact]
    public void A_body_switched_off_holds_nothing_up_and_stops_nothing()
    {
        // The floor's top is at y = 0, so the two crates start exactly stacked, with their centres
        // at 0.5 and 1.5.
        Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 4f), record: false);
        SceneObject under = Box("under", new Vector3(0f, 0.5f, 0f), Vector3.One, record: false);
        Body(under);
        SceneObject top = Box("top", new Vector3(0f, 1.5f, 0f), Vector3.One);
        Body(top);
        Engine.Step(60);
        Assert.Equal(1.5f, top.Transform.Position.Y, 1);
        // Confirms that the upper crate was resting on the lower one before that one is taken
        // away.
        Assert.Contains("top:CollisionStay:under", Journal);

        under.SetActive(false);
        // Without this the earlier stay reports would fail the check that none remain.
        Journal.Clear();
        Engine.Step(60);

        // One crate lower than before: it has dropped the full height of the missing one.
        Assert.Equal(0.5f, top.Transform.Position.Y, 1);
        Assert.DoesNotContain("top:CollisionStay:under", Journal);
        Assert.Contains("top:CollisionStay:floor", Journal);
    }

    [Fact]
    public void A_body_switched_off_and_destroyed_leaves_the_world_as_it_was()
    {
        Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 4f), record: false);
        Engine.Step();
        int bodies = Physics.SimulatedBodyCount;
        SceneObject crate = Box("crate", new Vector3(0f, 0.5f, 0f), Vector3.One);
        Body(crate);
        Engine.Step(10);
        // Off first and destroyed a step later, so the destruction meets a body that has already
        // left the simulation.
        crate.SetActive(false);
        Engine.Step();
        EaselObject.Destroy(crate);
        Engine.Step();
        Assert.Equal(bodies, Physics.SimulatedBodyCount);

        SceneObject next = Box("next", new Vector3(0f, 3f, 0f), Vector3.One);
        Body(next);
        Engine.Step(90);

        // A leftover of the destroyed crate would hold this one up at about 1.5, since it falls
        // over the same spot.
        Assert.Equal(0.5f, next.Transform.Position.Y, 1);
        Assert.Empty(LogSink.AboveMessage);
    }

    [Fact]
    public void A_body_of_several_colliders_switched_off_for_the_first_time_makes_nothing()
    {
        // One body with five boxes: its own and four on children stacked above it. The rigid body
        // is added last, when the child colliders are already in place.
        SceneObject Piece(string name, float x)
        {
            SceneObject piece = Box(name, new Vector3(x, 0f, 0f), Vector3.One, record: false);
            for (int i = 1; i <= 4; i++)
            {
                var part = new SceneObject(name + i);
                part.Transform.SetParent(piece.Transform, false);
                part.Transform.LocalPosition = new Vector3(0f, i, 0f);
                part.AddComponent<BoxCollider>();
            }

            // No gravity and nothing near, so the piece should stay exactly where it was put.
            Body(piece, gravity: false);
            return piece;
        }

        // The first one pays for what any first switch-off costs; the second shows what a body's own first costs.
        SceneObject first = Piece("first", -5f);
        SceneObject second = Piece("second", 5f);
        Engine.Step(3);
        first.SetActive(false);
        Engine.Step();

        long before = AllocationWindow.Start();
        // This is the second piece's first switch-off, with five colliders to take out; the window
        // closes after the step that handles it.
        second.SetActive(false);
        Engine.Step();
        Assert.Equal(0, AllocationWindow.Since(before));

        second.SetActive(true);
        Engine.Step(2);
        // An exact comparison: coming back must not move a body that has no reason to move.
        Assert.Equal(new Vector3(5f, 0f, 0f), second.Transform.Position);
    }

    [Fact]
    public void A_new_world_holds_nothing_in_the_way_and_its_first_touch_is_a_fresh_enter()
    {
        // Where the world's start-up boxes stood: a box left there would push the crate or touch it.
        Box("floor", Vector3.Zero, new Vector3(10f, 1f, 10f));
        // Its underside is at 0.7 and the floor's top at 0.5, so it starts clear of the floor and
        // the first touch happens during the run.
        SceneObject crate = Box("crate", new Vector3(0f, 1.2f, 0f), Vector3.One);
        Body(crate);
        Engine.Step(30);

        // One Enter exactly: a contact carried over from start-up could swallow it, and a broken
        // one would repeat it.
        Assert.Single(Journal, e => e == "crate:CollisionEnter:floor");
        // The floor keeps a journal as well, so only the crate's lines are looked at; they may
        // name nothing but the floor.
        Assert.DoesNotContain(Journal, e => e.StartsWith("crate:", StringComparison.Ordinal) && !e.EndsWith(":floor", StringComparison.Ordinal));
        Assert.Equal(1f, crate.Transform.Position.Y, 1);
        // No sideways drift, as there would be if something unseen had pushed it.
        Assert.Equal(0f, crate.Transform.Position.X, 2);
    }

    [Fact]
    public void A_body_on_one_of_the_worlds_kept_bodies_moves_as_one_made_new()
    {
        // The world keeps a few bodies for the first rigid bodies; enough crates that the last ones are made new.
        Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(400f, 1f, 4f), record: false);
        var crates = new List<SceneObject>();
        for (int i = 0; i < 60; i++)
        {
            // Spaced 3 apart from x = -90 to 87, so the crates do not meet while sliding and stay
            // well within the floor's 200 to either side.
            SceneObject crate = Box("crate" + i, new Vector3(i * 3f - 90f, 2f, 0f), Vector3.One, record: false);
            Rigidbody rb = Body(crate);
            // Sliding and spinning bring mass, inertia and friction into play, so a difference in
            // any of them would alter the path.
            rb.Velocity = new Vector3(1f, 0f, 0f);
            rb.AngularVelocity = new Vector3(0f, 0f, 2f);
            crates.Add(crate);
        }

        Engine.Step(50);

        // Each start is subtracted, leaving the distance travelled in one second.
        Vector3 first = crates[0].Transform.Position - new Vector3(-90f, 0f, 0f);
        Vector3 last = crates[^1].Transform.Position - new Vector3(59 * 3f - 90f, 0f, 0f);
        // Alike but for rounding: they stand at other places along the floor.
        Assert.Equal(first.X, last.X, 2);
        Assert.Equal(first.Y, last.Y, 2);
        Assert.Equal(crates[0].Transform.Rotation.Z, crates[^1].Transform.Rotation.Z, 2);
        // Two crates that never moved would agree as well, so this makes sure there was motion to
        // compare.
        Assert.True(first.X > 0.2f, $"slid {first.X}");
    }
}

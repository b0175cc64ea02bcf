/*
 * Checks how slow-downs change a mover's speed, started directly on the status component, through
 * the shared controller or by a carried hit effect. Most tests start an effect, step the engine to
 * a point inside its duration, read the speed, then step past the end or remove the effect and
 * read it again. The mover runs at 15 when unslowed, and a percentage p leaves 15 × (1 - p / 100).
 * Controller tests also follow its job list and log lines, and several tests measure allocations,
 * keeping their results in arrays or locals so that asserts stay outside the window.
 */
using System.Numerics;
using Easel;
using Easel.Physics;
using QZW.Systems.Contact;
using QZW.Systems.Movement;
using QZW.Systems.StatusEffects;
using QZW.Systems.StatusEffects.Effects;
using AllocationWindow = Easel.AllocationWindow;

namespace Gameplay.Tests;

public sealed class StatusEffectTests : MovementFixture
{
    /// <summary>
    /// Returns the mover together with its status component, both on one object. The name matters
    /// to tests that read the log, because the controller writes the target's name into its lines.
    /// </summary>
    private static (QZWMotorBehavior Motor, QZWSlowerSpeedStatusBehavior Status) SlowableMover(string name = "Walker")
    {
        QZWMotorBehavior motor = Mover<QZWMotorBehavior>(Vector3.Zero);
        motor.Object.Name = name;
        return (motor, motor.Object.AddComponent<QZWSlowerSpeedStatusBehavior>());
    }

    /// <summary>
    /// The rows cover a partial slow-down (15 × 0.6 = 9), a full stop and no slow-down at all. The
    /// last two repeat the first two through the controller, which must give the same speeds.
    /// </summary>
    [Theory]
    [InlineData(40f, 9f, false)]
    [InlineData(100f, 0f, false)]
    [InlineData(0f, 15f, false)]
    [InlineData(40f, 9f, true)]
    [InlineData(100f, 0f, true)]
    public void A_slow_down_holds_the_reduced_speed_for_its_duration_then_restores_it(float percentage, float slowed, bool throughController)
    {
        (QZWMotorBehavior motor, QZWSlowerSpeedStatusBehavior status) = SlowableMover();
        if (throughController)
        {
            QZWStatusEffectsController.Instance.StartSlowerEffect(1f, percentage, motor.Object);
        }
        else
        {
            status.StartSlowerEffect(1f, percentage);
        }

        // Three steps stay inside the one-second duration and seven are past it, so the two reads
        // fall on either side of the end.
        Engine.Step(3);
        Assert.Equal(slowed, motor.CurrentSpeed);
        Engine.Step(4);
        Assert.Equal(15f, motor.CurrentSpeed);
    }

    [Fact]
    public void A_second_slow_down_on_the_status_restarts_the_duration_with_its_percentage()
    {
        (QZWMotorBehavior motor, QZWSlowerSpeedStatusBehavior status) = SlowableMover();
        status.StartSlowerEffect(1f, 40f);
        Engine.Step(3);
        status.StartSlowerEffect(1f, 80f);
        // Seven steps after the first start, that run alone would be over and the speed back at
        // 15. Reading 3 (15 × 0.2) shows that the second call restarted the time and replaced the
        // percentage instead of adding to it: 40 and then 80 per cent together would leave 1.8.
        Engine.Step(4);
        Assert.Equal(3f, motor.CurrentSpeed);
        Engine.Step(3);
        Assert.Equal(15f, motor.CurrentSpeed);
    }

    [Fact]
    public void A_walker_slowed_again_and_again_is_slowed_each_time_and_allocates_nothing()
    {
        (QZWMotorBehavior motor, QZWSlowerSpeedStatusBehavior status) = SlowableMover();
        // Two slots for each of 15 rounds: even ones hold the slowed speed, odd ones the restored
        // speed. Storing them lets the asserts wait until the window has been read.
        var speeds = new float[30];
        void Round(int i)
        {
            status.StartSlowerEffect(1f, 40f);
            Engine.Step(3);
            speeds[i * 2] = motor.CurrentSpeed;
            Engine.Step(4);
            speeds[(i * 2) + 1] = motor.CurrentSpeed;
        }

        // Five rounds run unmeasured, then ten are measured, so only the repeated cost counts.
        for (int i = 0; i < 5; i++)
        {
            Round(i);
        }

        long before = AllocationWindow.Start();
        for (int i = 5; i < 15; i++)
        {
            Round(i);
        }

        Assert.Equal(0, AllocationWindow.Since(before));
        for (int i = 0; i < 15; i++)
        {
            Assert.Equal((9f, 15f), (speeds[i * 2], speeds[(i * 2) + 1]));
        }
    }

    /// <summary>
    /// Unlike the repeated rounds, no slow-down runs before the window: the two steps only let the
    /// scene start. The very first call, and one made while an earlier run is waiting, must
    /// therefore both be free of allocations.
    /// </summary>
    [Fact]
    public void A_walkers_first_slow_downs_in_play_even_one_replacing_a_waiting_run_allocate_nothing()
    {
        (QZWMotorBehavior motor, QZWSlowerSpeedStatusBehavior status) = SlowableMover();
        Engine.Step(2);

        long before = AllocationWindow.Start();
        status.StartSlowerEffect(1f, 40f);
        Engine.Step();
        status.StartSlowerEffect(1f, 80f);
        Engine.Step(3);
        // Kept in a local because an assert here would run inside the window.
        float slowed = motor.CurrentSpeed;
        Engine.Step(4);
        long allocated = AllocationWindow.Since(before);

        Assert.Equal((3f, 15f), (slowed, motor.CurrentSpeed));
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Stopping_the_status_gives_the_full_speed_back_at_once_and_hides_its_marker()
    {
        (QZWMotorBehavior motor, QZWSlowerSpeedStatusBehavior status) = SlowableMover();
        var marker = new SceneObject("Ice");
        Fields.Set(status, "_statusEffectGameObject", marker);
        // Stopping while no effect is running must leave the marker as it is, so it is still
        // active afterwards.
        status.StopEffect();
        Assert.True(marker.ActiveSelf);

        status.StartSlowerEffect(5f, 50f);
        Engine.Step(2);
        Assert.Equal(7.5f, motor.CurrentSpeed);
        // Only two steps of a 5 s effect have passed, so the return to 15 comes from this call and
        // not from the effect running out. The speed is read before any further step, since it has
        // to change at once.
        status.DisableAllStatusEffects();
        Assert.Equal(15f, motor.CurrentSpeed);
        Assert.False(marker.ActiveSelf);
        // The further steps show that nothing left over from the stopped run slows the mover
        // again.
        Engine.Step(3);
        Assert.Equal(15f, motor.CurrentSpeed);
    }

    /// <summary>
    /// The first target has two slow-downs, so removal must end more than one entry. The other
    /// target's effect has to survive, and with 10 s durations nothing ends by itself within these
    /// steps.
    /// </summary>
    [Fact]
    public void Removing_every_effect_from_a_target_ends_its_slow_downs_and_restores_its_speed()
    {
        (QZWMotorBehavior motor, _) = SlowableMover("Crow");
        (QZWMotorBehavior other, _) = SlowableMover("Owl");
        QZWStatusEffectsController controller = QZWStatusEffectsController.Instance;
        controller.StartSlowerEffect(10f, 40f, motor.Object);
        controller.StartSlowerEffect(10f, 60f, motor.Object);
        controller.StartSlowerEffect(10f, 50f, other.Object);
        Engine.Step(2);

        controller.RemoveAllStatusEffectsFromTarget(motor.Object);
        Engine.Step(5);

        Assert.Equal(15f, motor.CurrentSpeed);
        Assert.Equal(7.5f, other.CurrentSpeed);
        Assert.All(controller.StatusEffectsJobs, entry => Assert.Same(other.Object, entry.Target));
    }

    [Fact]
    public void Removals_for_two_targets_run_side_by_side_each_ends_only_its_own_and_again_and_again_they_allocate_nothing()
    {
        (QZWMotorBehavior crow, _) = SlowableMover("Crow");
        (QZWMotorBehavior owl, _) = SlowableMover("Owl");
        (QZWMotorBehavior hawk, _) = SlowableMover("Hawk");
        QZWStatusEffectsController controller = QZWStatusEffectsController.Instance;

        long allocated = 0;
        void Round(bool measured)
        {
            // The order matters: crow's entries are first and last, with hawk and owl between
            // them. Crow's removal has to pass entries it must leave alone, and owl's removal
            // starts during that walk.
            controller.StartSlowerEffect(10f, 50f, crow.Object);
            controller.StartSlowerEffect(10f, 50f, hawk.Object);
            controller.StartSlowerEffect(10f, 50f, owl.Object);
            controller.StartSlowerEffect(10f, 50f, crow.Object);
            Engine.Step(2);

            // The second removal starts while the first still walks the entries. Only the removals are counted:
            // a slow-down's log lines are made anew for each new target name.
            long before = AllocationWindow.Start();
            controller.RemoveAllStatusEffectsFromTarget(crow.Object);
            controller.RemoveAllStatusEffectsFromTarget(owl.Object);
            Engine.Step(6);
            long removing = AllocationWindow.Since(before);
            // Hawk stays at 7.5 because neither removal names it. These asserts sit between two
            // windows, so what they allocate is not counted.
            Assert.Equal((15f, 15f, 7.5f), (crow.CurrentSpeed, owl.CurrentSpeed, hawk.CurrentSpeed));
            Assert.All(controller.StatusEffectsJobs, entry => Assert.Same(hawk.Object, entry.Target));
            before = AllocationWindow.Start();
            controller.RemoveAllStatusEffectsFromTarget(hawk.Object);
            Engine.Step(4);
            removing += AllocationWindow.Since(before);
            // The unmeasured round still runs every check; only its bytes are left out of the
            // total.
            allocated += measured ? removing : 0;
            // Each round must leave the list empty, because the next one adds the same targets
            // again.
            Assert.Empty(controller.StatusEffectsJobs);
        }

        Round(measured: false);
        Round(measured: true);
        Round(measured: true);

        Assert.Equal(15f, hawk.CurrentSpeed);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Slow_downs_the_controller_starts_again_and_again_slow_and_log_as_the_first_did_and_allocate_nothing()
    {
        (QZWMotorBehavior crow, _) = SlowableMover("Crow");
        (QZWMotorBehavior owl, _) = SlowableMover("Owl");
        QZWStatusEffectsController controller = QZWStatusEffectsController.Instance;
        Engine.Step(5);
        // Room is made ahead for the log lines of all rounds, since a list growing inside a window
        // would be counted as allocation by the slow-down.
        LogSink.Entries.Capacity = 64;

        const int rounds = 6;
        var speeds = new float[rounds * 2];
        var listed = new int[rounds];
        var bytes = new long[rounds];
        for (int round = 0; round < rounds; round++)
        {
            // The first three rounds slow one walker and the last three the other.
            QZWMotorBehavior walker = round < rounds / 2 ? crow : owl;
            long before = AllocationWindow.Start();
            controller.StartSlowerEffect(1f, 40f, walker.Object);
            Engine.Step(3);
            speeds[round * 2] = walker.CurrentSpeed;
            // Read in the middle of the run, when exactly one entry should be listed; a higher
            // number would mean that entries of finished rounds stay behind.
            listed[round] = controller.StatusEffectsJobs.Count;
            Engine.Step(4);
            speeds[(round * 2) + 1] = walker.CurrentSpeed;
            bytes[round] = AllocationWindow.Since(before);
        }

        Assert.All(Enumerable.Range(0, rounds), round => Assert.Equal((9f, 15f), (speeds[round * 2], speeds[(round * 2) + 1])));
        Assert.Equal(Enumerable.Repeat(1, rounds), listed);
        Assert.Empty(controller.StatusEffectsJobs);
        string[] texts = LogSink.Entries.Select(e => e.Text).ToArray();
        Assert.Equal(3, texts.Count(t => t == "Start FrezzeEffect on Crow"));
        // The end line has no space between "on" and the name, unlike the start line, and the
        // comparison is exact.
        Assert.Equal(3, texts.Count(t => t == "Finish FrezzeEffect onOwl"));

        // Only a walker slowed for the first time has its two log lines made.
        Assert.Equal([true, false, false, true, false, false], bytes.Select(b => b > 0));
        // Puts a ceiling on the two first-time rounds together, so the cost allowed for a new name
        // cannot grow unnoticed.
        Assert.InRange(bytes[0] + bytes[3], 1, 400);
    }

    /// <summary>How a slow-down's run stops before it would have ended by itself.</summary>
    public enum CutShort
    {
        /// <summary>Its job killed from outside the controller: it leaves the list at once.</summary>
        KilledFromOutside,

        /// <summary>Its routine gone with a switched-off job host, silently: nothing tells the controller.</summary>
        HostSwitchedOff,
    }

    /// <summary>
    /// Both cases end with the same demand: the next slow-down reuses the earlier entry and the
    /// list holds it once. What differs is whether the controller has already dropped the entry
    /// when that slow-down starts.
    /// </summary>
    [Theory]
    [InlineData(CutShort.KilledFromOutside)]
    [InlineData(CutShort.HostSwitchedOff)]
    public void A_slow_down_cut_short_is_listed_once_when_its_run_and_entry_serve_the_next_one(CutShort how)
    {
        (QZWMotorBehavior motor, _) = SlowableMover("Crow");
        QZWStatusEffectsController controller = QZWStatusEffectsController.Instance;
        controller.StartSlowerEffect(10f, 40f, motor.Object);
        Engine.Step(2);
        StatusEffectsJob entry = Assert.Single(controller.StatusEffectsJobs);

        if (how == CutShort.KilledFromOutside)
        {
            // The kill takes the entry off the list, so the next start has to put the same object
            // back.
            entry.Job!.Kill();
            Engine.Step(2);
            Assert.Empty(controller.StatusEffectsJobs);
        }
        else
        {
            SceneObject host = QZW.Systems.QZWJobManager.instance.Object;
            // The host is off for one step and then on again, so the next slow-down has a working
            // host while the controller's list has not been told of the loss.
            host.SetActive(false);
            Engine.Step();
            host.SetActive(true);
        }

        controller.StartSlowerEffect(10f, 60f, motor.Object);
        Engine.Step(2);
        Assert.Same(entry, Assert.Single(controller.StatusEffectsJobs));
        // 15 × 0.4 = 6 shows that the second slow-down starts from full speed. Applied on top of
        // the first one's 9, it would give 3.6.
        Assert.Equal(6f, motor.CurrentSpeed);
    }

    [Fact]
    public void The_controller_logs_the_start_and_the_end_with_the_target_name()
    {
        (QZWMotorBehavior motor, _) = SlowableMover("Crow");
        QZWStatusEffectsController.Instance.StartSlowerEffect(0.5f, 50f, motor.Object);
        Engine.Step(6);

        Assert.Contains("Start FrezzeEffect on Crow", LogSink.Entries.Select(e => e.Text));
        Assert.Contains("Finish FrezzeEffect onCrow", LogSink.Entries.Select(e => e.Text));
        Assert.Empty(QZWStatusEffectsController.Instance.StatusEffectsJobs);
    }

    /// <summary>
    /// Both routes are tried: the controller is called while the rock has no status component, then
    /// a status is added and called directly. Neither may list a job or log an error.
    /// </summary>
    [Fact]
    public void A_slow_down_for_an_object_without_a_mover_does_nothing()
    {
        var rock = new SceneObject("Rock");
        QZWStatusEffectsController.Instance.StartSlowerEffect(1f, 50f, rock);
        rock.AddComponent<QZWSlowerSpeedStatusBehavior>().StartSlowerEffect(1f, 50f);
        Engine.Step(6);

        Assert.Empty(QZWStatusEffectsController.Instance.StatusEffectsJobs);
        Assert.Equal(0, ErrorCount);
    }

    /// <summary>
    /// Only a listener that is present and contactable lets the effect through (15 × 0.5 = 7.5). A
    /// listener that is not contactable and no listener at all both leave the speed at 15.
    /// </summary>
    [Theory]
    [InlineData(true, true, 7.5f)]
    [InlineData(true, false, 15f)]
    [InlineData(false, false, 15f)]
    public void A_carried_slow_effect_reaches_only_touched_objects_with_a_contactable_listener(bool listener, bool contactable, float expected)
    {
        (QZWMotorBehavior motor, _) = SlowableMover();
        if (listener)
        {
            AddConfigured<QZWHitListenerBehavior>(motor.Object, ("_isContactable", contactable));
        }

        var dart = new SceneObject("Dart");
        dart.AddComponent<QZWHitMakerBehavior>();
        QZWSlowerSpeedBehavior effect = AddConfigured<QZWSlowerSpeedBehavior>(dart, ("_duration", 2f), ("_percentage", 50f));

        // The hit is reported by hand with the mover's own collider, so the result does not depend
        // on the two objects meeting in the physics world.
        effect.OnHit(dart, motor.GetComponent<Collider>()!);
        Engine.Step(3);
        Assert.Equal(expected, motor.CurrentSpeed);
    }
}

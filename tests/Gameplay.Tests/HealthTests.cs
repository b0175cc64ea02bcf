/*
 * Checks the health component: how its maximum is set, how hits, timed hurts and heals change the
 * current value, what it raises, and that repeated use allocates nothing. Damage arrives either as
 * a contact on the hit listener of the same object or by a direct call to Hurt. A hurt or heal
 * takes its first step inside the call, and further steps follow as the engine is stepped in
 * quarter-second frames. Tests therefore read the value right after a call and again after each
 * frame, and runs that overlap must keep separate counts and timers.
 */
using System.Numerics;
using Easel;
using QZW.Systems;
using QZW.Systems.Contact;
using AllocationWindow = Easel.AllocationWindow;

namespace Gameplay.Tests;

public sealed class HealthTests : GameplayFixture
{
    /// <summary>
    /// The health goes into minRangeHealth, which serves as the whole maximum unless the type is
    /// set to ranged. The listener is added beside it because contacts reach the health through
    /// that component.
    /// </summary>
    private static QZWHealthBehavior Health(float health, params (string, object?)[] more)
    {
        var o = new SceneObject("Target");
        o.AddComponent<QZWHitListenerBehavior>();
        var fields = new List<(string, object?)> { ("minRangeHealth", health) };
        fields.AddRange(more);
        return AddConfigured<QZWHealthBehavior>(o, fields.ToArray());
    }

    /// <summary>
    /// Sixty draws from four possible values make seeing fewer than three practically impossible
    /// for an even draw, so the test is random but steady. Any fraction, or a value outside 3 to 6,
    /// breaks the subset check. The fixed case must replace the preset 50 with 7.
    /// </summary>
    [Fact]
    public void A_ranged_maximum_is_a_whole_number_inside_the_range_and_a_fixed_one_ignores_the_editors_maximum()
    {
        var seen = new HashSet<float>();
        for (int i = 0; i < 60; i++)
        {
            seen.Add(Health(3f, ("healthType", QZWHealthBehavior.HealthType.Ranged), ("maxRangeHealth", 6f)).maxHealth);
        }

        Assert.Subset(new HashSet<float> { 3f, 4f, 5f, 6f }, seen);
        Assert.True(seen.Count >= 3);
        QZWHealthBehavior fixedOne = Health(7f, ("maxHealth", 50f));
        Assert.Equal(7f, fixedOne.maxHealth);
        Assert.Equal(7f, fixedOne.currentHealth);
    }

    /// <summary>
    /// A hit of 10 on 3 stops at 0, and a negative hit of -4 on a full 5 does not lift it above the
    /// maximum.
    /// </summary>
    [Theory]
    [InlineData(3f, 10f, 0f, 1)]
    [InlineData(5f, 2f, 3f, 0)]
    [InlineData(5f, -4f, 5f, 0)]
    [InlineData(5f, 5f, 0f, 1)]
    public void A_hit_takes_its_damage_at_once_and_never_leaves_zero_to_maximum(float start, float damage, float left, int zeros)
    {
        QZWHealthBehavior health = Health(start);
        int raised = 0;
        health.ZeroHealth += (_, _) => raised++;

        health.GetComponent<QZWHitListenerBehavior>()!.DoContact(new HitEventArgs { Damage = damage });

        Assert.Equal(left, health.currentHealth);
        Assert.Equal(zeros, raised);

        // A second hit on a target already at zero must not raise ZeroHealth again. In the row
        // with 2 damage it goes from 3 to 1, so the count stays at 0 there too.
        health.GetComponent<QZWHitListenerBehavior>()!.DoContact(new HitEventArgs { Damage = damage });
        Assert.Equal(zeros, raised);
    }

    /// <summary>
    /// The arguments are damage per step, angle, seconds between steps and number of steps. The
    /// first entry is read before any frame has run, which shows that the first step happens inside
    /// the call.
    /// </summary>
    [Fact]
    public void A_hurt_in_three_steps_half_a_second_apart_removes_at_once_then_after_each_wait()
    {
        QZWHealthBehavior health = Health(10f);
        var timeline = new List<float> { -1f };
        health.Hurt(2f, 0f, 0.5f, 3f);
        timeline[0] = health.currentHealth;
        for (int frame = 1; frame <= 6; frame++)
        {
            Engine.Step();
            timeline.Add(health.currentHealth);
        }

        // Frames of a quarter second: steps at 0, 0.5 and 1 s.
        Assert.Equal(new[] { 8f, 8f, 6f, 6f, 4f, 4f, 4f }, timeline);
    }

    /// <summary>
    /// The second hit, with the flag off, takes 5 to 2 and shows that the listener was working all
    /// along.
    /// </summary>
    [Fact]
    public void While_invulnerable_a_hit_removes_nothing()
    {
        QZWHealthBehavior health = Health(5f);
        health.Invulnerability = true;
        health.GetComponent<QZWHitListenerBehavior>()!.DoContact(new HitEventArgs { Damage = 3f });
        Assert.Equal(5f, health.currentHealth);

        health.Invulnerability = false;
        health.GetComponent<QZWHitListenerBehavior>()!.DoContact(new HitEventArgs { Damage = 3f });
        Assert.Equal(2f, health.currentHealth);
    }

    /// <summary>
    /// The object is turned 40 degrees about Y and the blow adds 30 about Z, so each angle can be
    /// read back on its own axis. No frame is stepped, so the effect must spawn within the call.
    /// </summary>
    [Fact]
    public void The_hurt_effects_turn_by_the_objects_angles_and_the_blows_angle()
    {
        var effects = new RecordingEffects();
        QZWHealthBehavior health = Health(5f, ("_specialEffectList", effects));
        health.Transform.Rotation = Rotation.Euler(0f, 40f, 0f);

        health.Hurt(1f, 30f, 1f, 1f);

        Vector3 euler = Rotation.ToEuler(effects.Spawns[0].Rotation);
        Assert.Equal(40f, euler.Y, 2);
        Assert.Equal(30f, euler.Z, 2);
    }

    /// <summary>
    /// The two runs remove 3 and 4 in total, taking 20 to 13. The first entry, 17, already holds
    /// one step of each; after that 1, 2 and 1 come off in turn as the runs interleave.
    /// </summary>
    [Fact]
    public void Hurts_that_overlap_each_take_every_step_and_a_later_one_steps_as_the_first_did()
    {
        QZWHealthBehavior health = Health(20f);
        var timeline = new List<float>();
        health.Hurt(1f, 0f, 0.5f, 3f);
        Engine.Step();
        health.Hurt(2f, 0f, 0.5f, 2f);
        for (int frame = 0; frame < 8; frame++)
        {
            timeline.Add(health.currentHealth);
            Engine.Step();
        }

        // The first steps at 0, 0.5 and 1 s; the second, a frame later, at 0.25 and 0.75 s.
        Assert.Equal(new[] { 17f, 16f, 14f, 13f, 13f, 13f, 13f, 13f }, timeline);

        // Both runs have ended: a new hurt steps in the same rhythm, once each time.
        timeline.Clear();
        health.Hurt(3f, 0f, 0.5f, 2f);
        for (int frame = 0; frame < 4; frame++)
        {
            timeline.Add(health.currentHealth);
            Engine.Step();
        }

        Assert.Equal(new[] { 10f, 10f, 7f, 7f }, timeline);
    }

    /// <summary>
    /// Twelve hits come first, so that whatever is built on early use exists before measuring. One
    /// hit record is reused so that the test itself allocates nothing in the measured part. The 12
    /// and 60 hits together take 72.
    /// </summary>
    [Fact]
    public void Hits_again_and_again_allocate_nothing_once_the_first_have_been_taken()
    {
        QZWHealthBehavior health = Health(1000f);
        var hit = new HitEventArgs { Damage = 1f };
        QZWHitListenerBehavior listener = health.GetComponent<QZWHitListenerBehavior>()!;
        for (int frame = 0; frame < 12; frame++)
        {
            listener.DoContact(hit);
            Engine.Step();
        }

        long before = AllocationWindow.Start();
        for (int frame = 0; frame < 60; frame++)
        {
            listener.DoContact(hit);
            Engine.Step();
        }

        Assert.Equal(0, AllocationWindow.Since(before));
        Assert.Equal(1000f - 72f, health.currentHealth);
    }

    /// <summary>
    /// A heal reports the amount per step that was asked for, even if less or nothing was added.
    /// Three steps of 3 from 4 go 7, 10, 10 and finish at one second, in frame 4. Full health, a
    /// count of zero and a target at zero finish within the call. Note that the rows give count
    /// before rate, while Heal takes rate before count.
    /// </summary>
    [Theory]
    [InlineData(4f, 3f, 1f, 0f, 7f, 1)]
    [InlineData(4f, 3f, 3f, 0.5f, 10f, 4)]
    [InlineData(10f, 3f, 2f, 0.5f, 10f, 0)]
    [InlineData(4f, 3f, 0f, 0.5f, 4f, 0)]
    [InlineData(4f, -3f, 1f, 0f, 4f, 1)]
    [InlineData(0f, 3f, 1f, 0f, 0f, 0)]
    public void A_heal_adds_up_to_the_maximum_and_reports_its_step_amount(float start, float life, float count, float rate, float after, int framesWaited)
    {
        QZWHealthBehavior health = Health(10f);
        // Brings the health down from 10 to the row's start value; a start of 0 leaves a target
        // that healing must not revive.
        health.Hurt(10f - start, 0f, 0f, 1f);
        var reports = new List<float>();
        health.HealFinished += reports.Add;

        health.Heal(life, rate, count);
        int frames = 0;
        // Runs until the report arrives, with a cap of 20 frames so that a missing report fails
        // the test instead of hanging it.
        while (reports.Count == 0 && frames < 20)
        {
            Engine.Step();
            frames++;
        }

        Assert.Equal(after, health.currentHealth);
        Assert.Equal(new[] { life }, reports);
        Assert.Equal(framesWaited, frames);
    }

    /// <summary>
    /// Disabling refills the health at once, from 3 to 5, with no frame needed in between. The
    /// listener itself stays enabled, so the second contact proves that the health no longer takes
    /// hits from it.
    /// </summary>
    [Fact]
    public void Health_is_full_again_after_disabling_and_hits_stop_arriving_while_disabled()
    {
        QZWHealthBehavior health = Health(5f);
        var listener = health.GetComponent<QZWHitListenerBehavior>()!;
        listener.DoContact(new HitEventArgs { Damage = 2f });
        health.Enabled = false;
        Assert.Equal(5f, health.currentHealth);

        listener.DoContact(new HitEventArgs { Damage = 2f });
        Assert.Equal(5f, health.currentHealth);
    }

    /// <summary>
    /// Stricter than a test with warm-up hits: one bare frame runs first, so even the very first
    /// hit and heal must find what they need already made.
    /// </summary>
    [Fact]
    public void The_first_hit_and_heal_and_every_one_after_make_nothing()
    {
        QZWHealthBehavior health = Health(100f);
        QZWHitListenerBehavior listener = health.GetComponent<QZWHitListenerBehavior>()!;
        var hit = new HitEventArgs { Damage = 1f };
        int healed = 0;
        health.HealFinished += _ => healed++;
        Engine.Step();

        long before = AllocationWindow.Start();
        for (int round = 0; round < 20; round++)
        {
            // Each round takes 1 and gives back 0.5 twice, a quarter second apart. Two frames are
            // enough for the heal to finish, so the health is back at 100 before the next round
            // and runs do not pile up.
            listener.DoContact(hit);
            health.Heal(0.5f, 0.25f, 2f);
            Engine.Step(2);
        }

        long allocated = AllocationWindow.Since(before);

        Assert.Equal(0, allocated);
        Assert.Equal(20, healed);
        Assert.Equal(100f, health.currentHealth);
    }

    /// <summary>
    /// From 2, two heals of three steps add 6 and reach 8. That is below the maximum of 10, so a
    /// lost or extra step would show and not be hidden by the limit. The 4 read first shows both
    /// opening steps taken at once.
    /// </summary>
    [Fact]
    public void Heals_that_overlap_each_take_every_step()
    {
        QZWHealthBehavior health = Health(10f);
        health.Hurt(8f, 0f, 0f, 1f);
        health.Heal(1f, 0.25f, 3f);
        health.Heal(1f, 0.25f, 3f);
        Assert.Equal(4f, health.currentHealth);

        Engine.Step(4);

        Assert.Equal(8f, health.currentHealth);
    }
}

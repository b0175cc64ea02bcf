/*
 * Checks an explosion component: its damage law, its growth, whom it hits and how often, the push
 * it gives to bodies, and the camera shake it sets off. Tests build a configured blast, place
 * targets or crates on the target layer, start the blast with a radius, force, duration and owner,
 * and step the engine through it. Hits are observed at the targets through their hit listeners and
 * health, pushes through body velocity. One blast component may be started again, even while an
 * earlier run is still going, so several tests depend on state being kept per run.
 */
using System.Numerics;
using Easel;
using Easel.Physics;
using Easel.Rendering;
using QZW.Systems;
using QZW.Systems.Actions.Attack;
using QZW.Systems.Contact;
using QZW.Systems.VisualEffects;

namespace Gameplay.Tests;

public sealed class ExplosionTests : GameplayFixture
{
    /// <summary>
    /// Gives a one-second blast of size 4 dealing 10 damage to the target layer. The hit maker is
    /// put on the same object before the explosion component is configured. Pairs in more are
    /// appended after the defaults, so "_makeDamage" set to false there comes later than the true
    /// given here.
    /// </summary>
    private static QZWExplosionBehavior Blast(params (string, object?)[] more)
    {
        var o = new SceneObject("Blast");
        o.AddComponent<QZWHitMakerBehavior>();
        var fields = new List<(string, object?)>
        {
            ("_layerMask", TargetMask),
            ("_makeDamage", true),
            ("_damage", 10f),
            ("_duration", 1f),
            ("_maxSize", 4f),
        };
        fields.AddRange(more);
        return AddConfigured<QZWExplosionBehavior>(o, fields.ToArray());
    }

    /// <summary>
    /// The distance rows fit minimum + (damage - minimum) x (1 - fraction) ^ seconds, with the
    /// fraction held to at most 1. For 10, 0.5 and half a second that is 10 x 0.5 ^ 0.5, or 7.071;
    /// a fraction of 1.5 stops at the minimum of 0 and does not go below. The constant type returns
    /// the damage unchanged.
    /// </summary>
    [Theory]
    [InlineData(QZWExplosionBehavior.DamageType.Distance, 10f, 0.5f, 1f, 5f)]
    [InlineData(QZWExplosionBehavior.DamageType.Distance, 5f, 0.5f, 1f, 2.5f)]
    [InlineData(QZWExplosionBehavior.DamageType.Distance, 10f, 1.5f, 1f, 0f)]
    [InlineData(QZWExplosionBehavior.DamageType.Distance, 10f, 0.5f, 0.5f, 7.0710678f)]
    [InlineData(QZWExplosionBehavior.DamageType.Distance, 10f, 0f, 1f, 10f)]
    [InlineData(QZWExplosionBehavior.DamageType.Constant, 10f, 0.5f, 1f, 10f)]
    public void The_damage_law_moves_toward_the_minimum_at_a_rate_per_second(QZWExplosionBehavior.DamageType type, float damage, float fraction, float seconds, float expected)
    {
        QZWExplosionBehavior blast = Blast(("_damageType", type), ("_minDamage", 0f));
        Assert.Equal(expected, blast.GetDamage(damage, fraction, seconds), 4);
        // The overload without a time has to agree with a time of one second.
        if (seconds == 1f)
        {
            Assert.Equal(expected, blast.GetDamage(damage, fraction), 4);
        }
    }

    /// <summary>
    /// Guards against damage that depends on the frame rate. With a minimum of 2, half a second
    /// takes 10 to 2 + 8 x 0.7071, about 7.66, and another half takes that to 6, the same as one
    /// full second at 0.5.
    /// </summary>
    [Fact]
    public void Two_half_second_frames_of_the_damage_law_move_as_far_as_one_second()
    {
        QZWExplosionBehavior blast = Blast(("_damageType", QZWExplosionBehavior.DamageType.Distance), ("_minDamage", 2f));
        float stepped = blast.GetDamage(blast.GetDamage(10f, 0.5f, 0.5f), 0.5f, 0.5f);
        Assert.Equal(blast.GetDamage(10f, 0.5f), stepped, 4);
    }

    /// <summary>
    /// Growth is linear: radius 4 over one second gains 1 in each quarter-second frame, so the two
    /// steps read 1 and then 2.
    /// </summary>
    [Fact]
    public void A_linear_blast_of_radius_4_over_a_second_is_2_wide_halfway()
    {
        QZWExplosionBehavior blast = Blast();
        blast.StartExplosion(4f, 0f, 1f, 1);
        Engine.Step();
        Assert.Equal(1f, blast.Radius, 4);
        Engine.Step();
        Assert.Equal(2f, blast.Radius, 4);
    }

    /// <summary>
    /// A one-second blast spans four quarter-second frames, which gives stay its four hits and 40
    /// damage. The near target ends at x = 0.6 and is inside the radius of 1 reached in the first
    /// frame, so no hit is lost to growth. The far one starts at 5.9, beyond the final radius of 4.
    /// </summary>
    [Theory]
    [InlineData(QZWExplosionBehavior.DamageEvent.Enter, 1)]
    [InlineData(QZWExplosionBehavior.DamageEvent.Stay, 4)]
    public void A_target_inside_is_hit_once_with_enter_and_on_every_frame_with_stay(QZWExplosionBehavior.DamageEvent damageEvent, int hits)
    {
        QZWExplosionBehavior blast = Blast(("_damageEvent", damageEvent));
        QZWHealthBehavior near = Target("Near", new Vector3(0.5f, 0f, 0f), 100f, 0.2f);
        QZWHealthBehavior far = Target("Far", new Vector3(6f, 0f, 0f), 100f, 0.2f);
        int received = 0;
        near.GetComponent<QZWHitListenerBehavior>()!.Contact += (_, _) => received++;

        blast.StartExplosion(4f, 0f, 1f, 5);
        Engine.Step(8);

        Assert.Equal(hits, received);
        Assert.Equal(100f - (hits * 10f), near.currentHealth);
        Assert.Equal(100f, far.currentHealth);
        // The record handed to the listener must name the owner given at the start and the object
        // that carries the blast.
        HitEventArgs record = near.GetComponent<QZWHitListenerBehavior>()!.LastContactEventArg!;
        Assert.Equal(5, record.OwnerId);
        Assert.Same(blast.Object, record.Actor);
    }

    /// <summary>
    /// The second run starts two frames into the first, which lasts four, so both are live on one
    /// component. Each needs its own hit list and owner: a shared list would swallow the hit at
    /// frame 3, and a shared owner could report the wrong number.
    /// </summary>
    [Fact]
    public void Blasts_that_overlap_each_hit_once_and_a_later_blast_hits_as_the_first_did()
    {
        QZWExplosionBehavior blast = Blast();
        QZWHealthBehavior near = Target("Near", new Vector3(0.5f, 0f, 0f), 100f, 0.2f);
        var received = new List<(int Frame, int Owner)>();
        near.GetComponent<QZWHitListenerBehavior>()!.Contact += (_, e) => received.Add((Frame, e.OwnerId));
        int finished = 0;
        blast.ExplosionFinished += (_, _) => finished++;

        blast.StartExplosion(4f, 0f, 1f, 5);
        Engine.Step(2);
        blast.StartExplosion(4f, 0f, 1f, 6);
        Engine.Step(8);
        Assert.Equal(new[] { (1, 5), (3, 6) }, received);
        Assert.Equal(2, finished);

        // Both have ended: the next blast starts with an empty hit list of its own.
        received.Clear();
        // The frame count has moved on by now, so the expected hit is given relative to this
        // start: one frame later, as with the first blast.
        int start = Frame;
        blast.StartExplosion(4f, 0f, 1f, 7);
        Engine.Step(8);
        Assert.Equal(new[] { (start + 1, 7) }, received);
        Assert.Equal(3, finished);
    }

    /// <summary>
    /// The caller's own record must travel through to the listener as the same instance, with
    /// damage and actor filled in from the blast. Nothing subscribes to ExplosionFinished here, so
    /// disarming the hit maker cannot rely on a listener being present.
    /// </summary>
    [Fact]
    public void The_attack_form_hands_the_given_record_and_the_maker_is_disarmed_without_listeners()
    {
        QZWExplosionBehavior blast = Blast();
        QZWHealthBehavior near = Target("Near", new Vector3(0.5f, 0f, 0f), 100f, 0.2f);
        var attack = new AttackArgs { OwnerId = 3 };
        var maker = blast.GetComponent<QZWHitMakerBehavior>()!;

        blast.StartExplosion(attack);
        // Two frames are half of the blast's second, so the maker must still be armed; the six
        // that follow run well past the end.
        Engine.Step(2);
        Assert.True(maker.IsMakingContact);
        Engine.Step(6);

        Assert.Same(attack, near.GetComponent<QZWHitListenerBehavior>()!.LastContactEventArg);
        Assert.Equal(10f, attack.Damage);
        Assert.Same(blast.Object, attack.Actor);
        Assert.False(maker.IsMakingContact);
    }

    /// <summary>
    /// Damage is off so that the push is tested alone, and the crates have no gravity, so any
    /// velocity comes from the blast. Crates on both sides prove that the direction runs outward
    /// from the centre, and the one at 30 is far past the radius of 4 and must keep exactly zero
    /// velocity.
    /// </summary>
    [Fact]
    public void Bodies_inside_are_pushed_away_from_the_centre_and_bodies_outside_are_not()
    {
        QZWExplosionBehavior blast = Blast(("_impulse", true), ("_impulseForce", 8f), ("_impulseMode", ForceMode.VelocityChange), ("_makeDamage", false));
        Rigidbody Crate(string name, float x)
        {
            var o = new SceneObject(name) { Layer = TargetLayer };
            o.Transform.Position = new Vector3(x, 0f, 0f);
            o.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 0.2f, 0.2f);
            Rigidbody body = o.AddComponent<Rigidbody>();
            body.UseGravity = false;
            return body;
        }

        Rigidbody right = Crate("Right", 1f);
        Rigidbody left = Crate("Left", -1f);
        Rigidbody away = Crate("Away", 30f);

        blast.StartExplosion(4f, 8f, 1f, 1);
        Engine.Step(8);

        Assert.True(right.Velocity.X > 0.5f, $"right {right.Velocity}");
        Assert.True(left.Velocity.X < -0.5f, $"left {left.Velocity}");
        Assert.Equal(Vector3.Zero, away.Velocity);

        // Over one second a steady push of 8 with fall-off from radius 4 gives at most 8.
        Assert.True(right.Velocity.X < 8f);
    }

    /// <summary>
    /// The shaker hangs below the main camera and is not handed to the blast, so the blast has to
    /// reach it through that camera. The shake lasts a fixed second, so after three quarter-second
    /// frames it is still running and the rig is still displaced when it is checked.
    /// </summary>
    [Fact]
    public void A_blast_with_camera_shake_shakes_the_main_cameras_shaker()
    {
        Camera camera = MainCamera(new Vector3(0f, 0f, -10f));
        var rig = new SceneObject("Rig");
        rig.Transform.SetParent(camera.Transform, false);
        QZWObjectShakerBehavior shaker = rig.AddComponent<QZWObjectShakerBehavior>();
        var position = new PositionProperties
        {
            magnitude = new Vector3Interval { type = IntervalType.Fixed, min = new Vector3(0.5f, 0.5f, 0f) },
            duration = new FloatInterval(1f, 1f, IntervalType.Fixed),
        };
        QZWExplosionBehavior blast = Blast(("_cameraShake", true), ("_position", position));
        int begun = 0;
        shaker.ShakePositionBegin += (_, _) => begun++;

        blast.StartExplosion(4f, 0f, 1f, 1);
        Engine.Step(3);

        Assert.Equal(1, begun);
        Assert.NotEqual(Vector3.Zero, rig.Transform.LocalPosition);
    }

    /// <summary>
    /// Compares the velocity given at 0.25 and 0.05 seconds a frame. A push applied in full on each
    /// frame, without scaling by its length, would come out about five times larger at the faster
    /// rate.
    /// </summary>
    [Fact]
    public void A_blast_pushes_as_hard_at_twenty_frames_a_second_as_at_four()
    {
        QZWExplosionBehavior blast = Blast(("_impulse", true), ("_impulseMode", ForceMode.Impulse), ("_makeDamage", false));
        // Measures one blast from start to finish at the given frame length. At 0.05 seconds the
        // first radius is 0.2, just reaching the crate's inner face; at 0.25 it is 1.
        float Push(double frameSeconds)
        {
            Clock.FrameSeconds = frameSeconds;
            // Inside the blast from its first frame, at any frame rate, and too heavy to leave it.
            var o = new SceneObject("Crate") { Layer = TargetLayer };
            o.Transform.Position = new Vector3(0.3f, 0f, 0f);
            o.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 0.2f, 0.2f);
            Rigidbody body = o.AddComponent<Rigidbody>();
            body.UseGravity = false;
            body.Mass = 10000f;
            blast.StartExplosion(4f, 8000f, 1f, 1);
            // Steps 1.5 seconds at either rate, 6 frames or 30, so the one-second blast is over
            // before the velocity is read and before the next call starts another.
            Engine.Step((int)Math.Round(1.5 / frameSeconds));
            float pushed = body.Velocity.X;
            // Removed at once, so that this crate cannot meet the one made by the next call at the
            // same place.
            EaselObject.DestroyImmediate(o);
            return pushed;
        }

        float slow = Push(0.25);
        float fast = Push(0.05);

        // The lower bound keeps the ratio meaningful: two pushes near zero could not show that the
        // rates agree.
        Assert.True(slow > 0.2f, $"pushed {slow}");
        Assert.InRange(fast / slow, 0.9f, 1.1f);
    }
}

/*
 * Tests the battle's pieces one at a time, without the real scene: roc, trap, snowball, camera
 * shake and splash. Builder methods assemble each piece from a scene object, an animator and
 * hand-set fields, and the tests then call its methods directly and move time on with Engine.Step.
 * Pieces report through channels, so the tests listen on the channels made in the constructor or
 * look at animator triggers and bools. A snowball finds its target through the placed target
 * manager, so Targets has to run before a ball flies.
 */
using System.Numerics;
using Easel;
using Easel.Animation;
using Easel.Rendering;
using Easel.Surfaces;
using QZW.Systems;
using QZW.Systems.Audio;

namespace Game.Tests.Level5;

public sealed class BattlePiecesTests : BattleFixture
{
    private readonly VoidChannel _left;
    private readonly FloatChannel _rocHurt;
    private readonly FloatChannel _playerHit;
    private readonly Vector3Channel _hit;
    private readonly HealthData _rocHealth;

    public BattlePiecesTests()
    {
        _left = Void("Left");
        _rocHurt = Float("RocHurt");
        _playerHit = Float("PlayerHit");
        _hit = AssetLibrary.Create<Vector3Channel>("Hit");
        _rocHealth = Health("Roc", 3f);
        // The roc only raises the hurt channel, and this listener takes the amount off the health.
        // Without it, taps would leave the health at 3 and no test could reach the defeat.
        _rocHurt.OnEventRaised += amount => _rocHealth.SetCurrentHealth(_rocHealth.CurrentHeal - amount);
    }

    private RocBehavior Roc()
    {
        var o = new SceneObject("Roc");
        // The object stays inactive while its fields are set, so the roc first wakes at
        // SetActive(true) with its channels, health and speed table in place.
        o.SetActive(false);
        AnimatorOn(o, new[] { "hurt", "attack" }, new[] { "escape", "defeated" });
        RocBehavior roc = o.AddComponent<RocBehavior>()
            .With("_despawnChannel", _left).With("_hurtChannel", _rocHurt).With("_healthData", _rocHealth)
            .With("_animationSpeedList", new[] { Row(3f, 1f), Row(2f, 1.5f), Row(1f, 2f), Row(0f, 1f) });
        o.SetActive(true);
        return roc;
    }

    [Theory]
    [InlineData(3f, 1f)]
    [InlineData(2f, 1.5f)]
    [InlineData(1f, 2f)]
    public void A_roc_moves_at_the_speed_its_table_gives_for_the_health_left(float health, float speed)
    {
        // The health is set before the roc is built, so the speed comes from the health it finds
        // at its start and not from a later hurt. A health of 2 matches the row (2, 1.5) and gives
        // speed 1.5.
        _rocHealth.SetCurrentHealth(health);
        RocBehavior roc = Roc();
        Engine.Step();
        Assert.Equal(speed, roc.GetComponent<Animator>()!.Speed);
    }

    [Fact]
    public void Each_tap_before_the_attack_costs_one_health_and_the_attacking_roc_is_immune()
    {
        RocBehavior roc = Roc();
        Animator animator = roc.GetComponent<Animator>()!;
        Engine.Step();
        roc.Tap();
        roc.Tap();
        Assert.Equal(1f, _rocHealth.CurrentHeal);
        Assert.True(animator.IsTriggerSet("hurt"));

        roc.Attack();
        // The trigger is still set from the two earlier taps. It is cleared here so that the check
        // below can only fail if the tap during the attack sets it again.
        animator.ResetTrigger("hurt");
        roc.Tap();
        Assert.Equal(1f, _rocHealth.CurrentHeal);
        Assert.False(animator.IsTriggerSet("hurt"));
        Assert.True(animator.IsTriggerSet("attack"));
    }

    [Theory]
    [InlineData(2, true, false)]
    [InlineData(3, false, true)]
    public void After_its_hurt_a_roc_escapes_while_it_has_health_and_is_defeated_at_zero(int taps, bool escapes, bool defeated)
    {
        RocBehavior roc = Roc();
        Animator animator = roc.GetComponent<Animator>()!;
        Engine.Step();
        // A speed of 2 differs from the 1 expected at defeat, so the change is visible. Two taps
        // leave 3 - 2 = 1 health and the roc escapes, still at 2; three taps leave 0 and it is
        // defeated at speed 1.
        animator.Speed = 2f;
        for (int i = 0; i < taps; i++)
        {
            roc.Tap();
        }

        roc.PostHurt();
        Assert.Equal(escapes, animator.GetBool("escape"));
        Assert.Equal(defeated, animator.GetBool("defeated"));
        Assert.Equal(defeated ? 1f : 2f, animator.Speed);
    }

    [Fact]
    public void A_roc_or_trap_leaves_once_however_often_its_animations_call_despawn()
    {
        Func<int> left = Counter(_left);
        RocBehavior roc = Roc();
        TrapBehavior trap = Trap(escapeSeconds: 5f);
        Engine.Step();
        roc.Despawn();
        roc.Despawn();
        trap.Despawn();
        trap.Despawn();
        Engine.Step();
        // Both pieces raise the same channel, so four calls to Despawn must add up to two leaves,
        // one for each piece.
        Assert.Equal(2, left());
        Assert.Equal(0, Live<RocBehavior>());
        Assert.Equal(0, Live<TrapBehavior>());
    }

    private TrapBehavior Trap(float escapeSeconds, int minBalls = 1, int maxBalls = 1)
    {
        // A flight of 10 seconds is far longer than the five frames a test steps after a throw, so
        // no ball lands and disappears while the balls are being counted.
        SceneObject ball = SnowBallTemplate(new FloatInterval(10f, 10f, IntervalType.Fixed), Linear());
        var o = new SceneObject("Trap");
        o.SetActive(false);
        AnimatorOn(o, new[] { "spin" }, new[] { "escape" });
        o.AddComponent<ThrowSnowBallBehavior>().With("_snowBall", ball);
        // Equal minimum and maximum pin the number of balls; otherwise the number is drawn from
        // the range with both ends included, as the throw test checks for 2 to 4.
        TrapBehavior trap = o.AddComponent<TrapBehavior>()
            .With("_despawnChannel", _left)
            .With("_snowBallInterval", new IntIntervalClass { type = IntervalType.RangedRandom, min = minBalls, max = maxBalls })
            .With("_delayEscape", new FloatInterval(escapeSeconds, escapeSeconds, IntervalType.Fixed));
        o.SetActive(true);
        return trap;
    }

    [Fact]
    public void A_trap_escapes_after_its_delay_unless_a_tap_disarms_it_first()
    {
        TrapBehavior waiting = Trap(escapeSeconds: 1f);
        TrapBehavior tapped = Trap(escapeSeconds: 1f);
        // A frame is a quarter second, so three frames make 0.75 s, short of the 1 s delay. Three
        // more make 1.5 s, by which time the untouched trap must have escaped.
        Engine.Step(3);
        Assert.False(waiting.GetComponent<Animator>()!.GetBool("escape"));
        tapped.Tap();
        Engine.Step(3);
        Assert.True(waiting.GetComponent<Animator>()!.GetBool("escape"));
        Assert.False(tapped.GetComponent<Animator>()!.GetBool("escape"));
        Assert.True(tapped.GetComponent<Animator>()!.IsTriggerSet("spin"));
    }

    [Fact]
    public void A_throw_sends_from_two_to_four_snowballs_one_per_frame_and_a_tap_stops_it()
    {
        // A snowball without a target logs an error and melts, which would spoil the counts, so
        // the target comes first.
        Targets(new Vector3(0f, -3f, 0f));
        var counts = new HashSet<int>();
        // Twelve rounds give 2, 3 and 4 a chance to be drawn, and the set keeps each number once
        // for the check after the loop.
        for (int round = 0; round < 12; round++)
        {
            TrapBehavior trap = Trap(escapeSeconds: 50f, minBalls: 2, maxBalls: 4);
            Engine.Step();
            int before = Live<SnowBallBehavior>();
            trap.ThrowSnowBalls();
            // The first ball appears within the call itself. The others follow at most one per
            // frame, so the largest throw, 1 + 3, is finished well inside the five frames below.
            Assert.Equal(before + 1, Live<SnowBallBehavior>());
            int n = 1;
            for (int frame = 0; frame < 5; frame++)
            {
                Engine.Step();
                int now = Live<SnowBallBehavior>() - before;
                Assert.InRange(now - n, 0, 1);
                n = now;
            }

            Assert.InRange(n, 2, 4);
            counts.Add(n);
            EaselObject.Destroy(trap.Object);
            foreach (SnowBallBehavior ball in Engine.FindAll<SnowBallBehavior>(includeInactive: true))
            {
                EaselObject.Destroy(ball.Object);
            }

            // This step lets the destroyed trap and balls go before the next round takes its
            // starting count.
            Engine.Step();
        }

        Assert.Equal(new[] { 2, 3, 4 }, counts.Order());

        TrapBehavior stopped = Trap(escapeSeconds: 50f, minBalls: 4, maxBalls: 4);
        Engine.Step();
        stopped.ThrowSnowBalls();
        stopped.Tap();
        Engine.Step(5);
        // The tap comes right after the throw, so only the ball made within the call exists,
        // although the trap was set to send four.
        Assert.Equal(1, Live<SnowBallBehavior>());
    }

    private static AnimationCurve Linear()
    {
        var c = new AnimationCurve();
        c.AddKey(0f, 0f);
        c.AddKey(1f, 1f);
        return c;
    }

    /// <summary>
    /// The curve passes its end value halfway, at 1.4, and comes back to 1. It ends where Linear
    /// ends, so both must bring the ball to the target at the same moment.
    /// </summary>
    private static AnimationCurve Overshoot()
    {
        var c = new AnimationCurve();
        c.AddKey(0f, 0f);
        c.AddKey(0.5f, 1.4f);
        c.AddKey(1f, 1f);
        return c;
    }

    /// <summary>
    /// Builds a ball to be copied, not one in play: Live does not count it, which is why the tests
    /// can expect 0 with a template present. The scale of 0.5 is the size the starting sizes are
    /// worked out from.
    /// </summary>
    private SceneObject SnowBallTemplate(FloatInterval flight, params AnimationCurve[] curves)
    {
        SceneObject explosion = Template.Create("Burst");
        SceneObject ball = Template.Create("SnowBall");
        ball.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
        ball.AddComponent<SnowBallBehavior>()
            .With("_snowBallExplosion", explosion)
            .With("_scaleTime", flight)
            .With("_hitChannel", _hit)
            .With("_curveList", curves)
            .With("_playerHitChannel", _playerHit)
            .With("_damage", 1f);
        return ball;
    }

    /// <summary>
    /// Returns the target's transform so that a test can compare it with where the ball ends and
    /// where the hit is reported.
    /// </summary>
    private Transform Targets(Vector3 at)
    {
        var target = new SceneObject("Target");
        target.Transform.LocalPosition = at;
        Place<SnowBallTargetManager>("Targets", m => m.With("_targetList", new Transform?[] { target.Transform }));
        return target.Transform;
    }

    public static TheoryData<int> Curves => new() { 0, 1 };

    [Theory]
    [MemberData(nameof(Curves))]
    public void A_snowball_hits_its_target_when_its_flight_time_is_up_whatever_its_curve(int curve)
    {
        Transform target = Targets(new Vector3(2f, -1f, 0f));
        List<float> damage = Record(_playerHit);
        var hits = new List<Vector3>();
        _hit.OnEventRaised += hits.Add;
        SceneObject template = SnowBallTemplate(new FloatInterval(1f, 1f, IntervalType.Fixed), curve == 0 ? Linear() : Overshoot());
        SceneObject ball = EaselObject.Instantiate(template, new Vector3(-4f, 3f, 0f), Quaternion.Identity);

        // Four quarter-second frames of flight; the hit comes on the next frame, which starts at the end.
        Engine.Step(4);
        Assert.Empty(damage);
        // At the end of the fourth frame the ball is on the target and at full size, yet no damage
        // has been raised. Arrival and hit are one frame apart.
        Assert.Equal(target.Position, ball.Transform.Position);
        Assert.Equal(Vector3.One, ball.Transform.LocalScale);
        Engine.Step();
        Assert.Equal(new[] { 1f }, damage);
        Assert.Equal(new[] { target.Position }, hits);
        Engine.Step();
        Assert.Equal(0, Live<SnowBallBehavior>());
    }

    [Fact]
    public void A_burst_snowball_does_no_damage_and_leaves_its_burst_at_its_size()
    {
        Targets(new Vector3(2f, -1f, 0f));
        List<float> damage = Record(_playerHit);
        SceneObject ball = EaselObject.Instantiate(SnowBallTemplate(new FloatInterval(1f, 1f, IntervalType.Fixed), Linear()), new Vector3(-4f, 3f, 0f), Quaternion.Identity);
        Engine.Step(2);
        // Size and place are read before the burst, because the ball is gone by the time the burst
        // is compared with them.
        Vector3 scale = ball.Transform.LocalScale;
        Vector3 where = ball.Transform.Position;
        ball.GetComponent<SnowBallBehavior>()!.Burst();
        // Eight more frames are 2 s, longer than the whole 1 s flight, so a ball that was still
        // flying would have done its damage by now.
        Engine.Step(8);
        Assert.Empty(damage);
        Assert.Equal(0, Live<SnowBallBehavior>());
        SceneObject burst = SceneObject.Find("Burst(Clone)") ?? SceneObject.Find("Burst")!;
        Assert.Equal(scale, burst.Transform.LocalScale);
        Assert.Equal(where, burst.Transform.Position);
    }

    [Fact]
    public void With_no_targets_a_snowball_logs_an_error_and_melts_without_harm()
    {
        // The manager exists but its target list is left unset, so the ball finds the manager and
        // gets no target from it.
        Place<SnowBallTargetManager>("Targets", _ => { });
        List<float> damage = Record(_playerHit);
        EaselObject.Instantiate(SnowBallTemplate(new FloatInterval(1f, 1f, IntervalType.Fixed), Linear()), Vector3.Zero, Quaternion.Identity);
        Engine.Step(8);
        Assert.Empty(damage);
        Assert.Equal(0, Live<SnowBallBehavior>());
        Assert.True(ErrorCount >= 1);
    }

    [Fact]
    public void A_snowball_thrown_from_a_far_point_starts_as_small_as_the_point()
    {
        Transform near = Point("Near", -2f, 1f);
        Transform far = Point("Far", 2f, 0.5f);
        var battle = Place<BatallaConBolasDeNieveLevelController>("Battle", c => c.With("_spawnPoints", new[] { near, far }));
        Targets(Vector3.Zero);
        SceneObject template = SnowBallTemplate(new FloatInterval(1f, 1f, IntervalType.Fixed), Linear());
        // The draw is random, so it is repeated until the far point comes up. The ball takes its
        // starting size from the point drawn last, so the loop has to end before the ball is made.
        while (!ReferenceEquals(battle.GetRandomSpawnPoint(), far))
        {
        }

        SceneObject ball = EaselObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        // The ball's 0.5 times the far point's 0.5 gives 0.25 in x and y, while z is 1 whatever
        // the template had. No step is needed, since the size is set as the ball is created.
        Assert.Equal(new Vector3(0.25f, 0.25f, 1f), ball.Transform.LocalScale);
    }

    [Fact]
    public void A_hit_shakes_the_camera_and_lays_a_splash_at_the_hit_point_in_front_of_the_screen()
    {
        var camera = new SceneObject("Camera");
        Animator shake = AnimatorOn(camera, new[] { "hit" });
        SceneObject splash = Template.Create("Splash");
        var holder = new SceneObject("Splashes");
        // The holder is moved and scaled so that local and world positions differ: world x of -1.5
        // is local (-1.5 - 3) / 2 = -2.25. A splash placed by local position would fail the checks
        // below.
        holder.Transform.LocalPosition = new Vector3(3f, 2f, 7f);
        holder.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        holder.SetActive(false);
        holder.AddComponent<SnowBallSplashBehavior>().With("_hitChannel", _hit).With("_snowBallSplash", splash).With("_cameraAnimator", shake);
        holder.SetActive(true);

        _hit.RaiseEvent(new Vector3(-1.5f, 0.75f, 0f));
        Assert.True(shake.IsTriggerSet("hit"));
        Transform laid = Assert.Single(holder.Transform.Children);
        Assert.Equal(-1.5f, laid.Position.X, 4);
        Assert.Equal(0.75f, laid.Position.Y, 4);
        // The depth is fixed in world space: it comes neither from the hit's z of 0 nor from the
        // holder's 7.
        Assert.Equal(-5f, laid.Position.Z, 4);
        float angle = laid.EulerAngles.Z;
        Assert.InRange(angle, 0f, 360f);
    }

    private SnowBallSplashController Splash(out ScratchCardSurface surface)
    {
        var o = new SceneObject("Splash");
        o.SetActive(false);
        var texture = new Texture2D(10, 10, Color.White);
        // Ten pixels to the unit make the sprite one unit wide around its centre, so a pixel is
        // 0.1 wide in local space.
        o.AddComponent<SpriteRenderer>().Sprite = Sprite.Create(texture, new Rect(0, 0, 10, 10), new Vector2(0.5f, 0.5f), 10f, Vector4.Zero);
        surface = o.AddComponent<ScratchCardSurface>();
        surface.InputEnabled = false;
        AnimatorOn(o, new[] { "clean" });
        var sounds = new QZWAudioInstantiatorBehavior();
        sounds.AudioEffects.Add(new QZWAudio("sfx", "snow_scratch", "snow_scratch", 100f, null, false));
        o.AddComponent<QZWAudioPlayerBehavior>().With("_audioEffect", sounds);
        SnowBallSplashController splash = o.AddComponent<SnowBallSplashController>()
            .With("_scaleInterval", new FloatInterval(1.5f, 1.5f, IntervalType.Fixed)).With("_minProgress", 60f);
        o.SetActive(true);
        return splash;
    }

    [Fact]
    public void A_splash_is_clean_once_sixty_percent_is_scratched_and_then_presses_make_no_sound()
    {
        SnowBallSplashController splash = Splash(out ScratchCardSurface surface);
        Engine.Step();
        Assert.Equal(new Vector3(1.5f, 1.5f, 1f), splash.Transform.LocalScale);
        splash.OnPointerDown(null!);
        Assert.Equal(1, Playing("snow_scratch"));

        // Erase the left half, pixel by pixel: 50 % is not enough.
        surface.BrushRadius = 0.05f;
        for (int px = 0; px < 5; px++)
        {
            for (int py = 0; py < 10; py++)
            {
                // Aims at the centre of each pixel in local space, and TransformPoint adds the
                // splash's scale of 1.5. Column 0 lies at (0.5 - 5) / 10 = -0.45 and column 4 at
                // -0.05, so 50 of the 100 pixels go.
                surface.EraseAtWorldPoint(splash.Transform.TransformPoint(new Vector3((px + 0.5f - 5f) / 10f, (py + 0.5f - 5f) / 10f, 0f)));
            }
        }

        Engine.Step();
        Assert.Equal(0.5f, surface.Progress, 3);
        Assert.False(splash.Done);

        surface.Fill();
        Engine.Step();
        Assert.True(splash.Done);
        Assert.True(splash.GetComponent<Animator>()!.IsTriggerSet("clean"));
        // The sound of the first press is stopped first, so that the count below could only come
        // from the press on the clean splash.
        QZWAudioController.Instance.StopAll();
        Engine.Step();
        splash.OnPointerDown(null!);
        Assert.Equal(0, Playing("snow_scratch"));
    }
}

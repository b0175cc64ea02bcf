/*
 * Follows a ranged weapon from the attack call through clip, pool and bolt flight to the hit on a
 * target, with a short look at melee records. Turret builds a configured weapon and runs its first
 * frame; a test then attacks, steps the engine and reads the target's health, the clip, the
 * AttackFinished count or the bolts under ProjectilesContainer. Timing rests on frames of a
 * quarter second and a bolt speed of 20, which is 5 units a frame, so changing either shifts the
 * frame counts throughout. Supplier stands in for whatever refills the clip.
 */
using System.Numerics;
using Easel;
using Easel.Physics;
using QZW.Systems;
using QZW.Systems.Actions.Attack;
using QZW.Systems.Contact;
using QZW.Systems.Inventory;
using QZW.Systems.Weapon;

namespace Gameplay.Tests;

public sealed class RangedCombatTests : GameplayFixture
{
    /// <summary>
    /// Gives no more than it has left, and notes each request. Supplier(5) asked for 12 hands over
    /// 5 and is then empty.
    /// </summary>
    private sealed class Supplier : QZWRangeWeaponAttackBehavior.IOnReloadObserver
    {
        public Supplier(int shots) => Shots = shots;

        public int Shots { get; private set; }

        /// <summary>
        /// Holds the amounts asked for, not those given, which shows what the weapon still lacked
        /// when it turned to this supplier.
        /// </summary>
        public List<int> Asked { get; } = new();

        public int GetAmmo(QZWItemBehavior itemClipSample, int ammoNeeded)
        {
            Asked.Add(ammoNeeded);
            int given = Math.Min(Shots, ammoNeeded);
            Shots -= given;
            return given;
        }

        public int GetTotalAmmunitionOf(QZWItemBehavior itemClipSample) => Shots;
    }

    /// <summary>
    /// Sets the capacity only; how much is loaded at the start is the weapon's own setting.
    /// </summary>
    private static QZWClipBehavior ClipTemplate(int capacity)
    {
        SceneObject clip = Template.Create("Clip");
        clip.AddComponent<QZWItemBehavior>().id = 40;
        QZWClipBehavior c = clip.AddComponent<QZWClipBehavior>();
        c.maxAmmunition = capacity;
        return c;
    }

    private QZWRangeWeaponAttackBehavior Turret(SceneObject bolt, int capacity, int loaded, int perShot = 1, bool autoReload = false, bool infinite = false)
    {
        var turret = new SceneObject("Turret");
        turret.AddComponent<QZWItemBehavior>();
        // The fields must be in place before the frame below runs. Tests use CurrentClip as soon
        // as this returns, so that frame may not be left out either.
        QZWRangeWeaponAttackBehavior weapon = AddConfigured<QZWRangeWeaponAttackBehavior>(
            turret,
            ("projectile", bolt),
            ("clip", ClipTemplate(capacity)),
            ("initialAmmunition", loaded),
            ("projectileNumberPerOneShot", perShot),
            ("autoReload", autoReload),
            ("infiniteAmmunition", infinite),
            ("projectileSpeed", 20f));
        Engine.Step();
        return weapon;
    }

    private static RangeAttackArgs Right() => new() { OwnerId = 2, Direction = Vector3.UnitX };

    [Fact]
    public void Pooled_bolts_take_a_targets_health_down_in_steps_and_empty_it_once()
    {
        SceneObject bolt = BoltTemplate();
        QZWHealthBehavior target = Target("Target", new Vector3(4f, 0f, 0f), 3f);
        var zeros = new List<object>();
        target.ZeroHealth += (s, _) => zeros.Add(s);
        QZWRangeWeaponAttackBehavior weapon = Turret(bolt, capacity: 5, loaded: 5);

        var health = new List<float>();
        // Three shots empty the target's 3 points. The fourth still hits and costs ammunition, but
        // health stays at 0 and ZeroHealth is not raised again.
        for (int shot = 0; shot < 4; shot++)
        {
            weapon.Attack(Right());
            // Six frames give a bolt time to cover the 4 units, hit and return to the pool before
            // the next shot.
            Engine.Step(6);
            health.Add(target.currentHealth);
        }

        Assert.Equal(new[] { 2f, 1f, 0f, 0f }, health);
        Assert.Single(zeros);
        Assert.Same(target, zeros[0]);
        // Four of five shots are spent, including the one at the already empty target.
        Assert.Equal(1, weapon.CurrentClip!.currentAmmunition);
        HitEventArgs last = target.GetComponent<QZWHitListenerBehavior>()!.LastContactEventArg!;
        Assert.Equal(2, last.OwnerId);
        Assert.Equal(1f, last.Damage);

        // Every bolt went back to the pool under the turret's container.
        Transform container = weapon.ProjectilesContainer!.Transform;
        Assert.All(Enumerable.Range(0, container.ChildCount), i => Assert.False(container.GetChild(i).Object.ActiveSelf));
        Assert.Equal(0, ErrorCount);
    }

    [Theory]
    [InlineData(2, 3, false, 2, 0)]
    [InlineData(2, 3, true, 10, 0)]
    [InlineData(3, 3, false, 0, 3)]
    public void A_clip_short_of_a_full_shot_fires_nothing_and_reloads_only_when_asked(int loaded, int perShot, bool autoReload, int clipAfter, int fired)
    {
        SceneObject bolt = BoltTemplate();
        QZWRangeWeaponAttackBehavior weapon = Turret(bolt, capacity: 10, loaded: loaded, perShot: perShot, autoReload: autoReload);
        // Fifty shots are more than the clip can take, so the autoReload setting alone decides
        // whether it is filled.
        weapon.SetOnReloadObserver(new Supplier(50));
        int finished = 0;
        weapon.AttackFinished += (_, _) => finished++;

        weapon.Attack(Right());
        Engine.Step(3);

        Assert.Equal(clipAfter, weapon.CurrentClip!.currentAmmunition);
        Assert.Equal(fired, finished);
    }

    [Fact]
    public void A_reload_asks_the_suppliers_in_order_for_what_is_still_missing()
    {
        QZWRangeWeaponAttackBehavior weapon = Turret(BoltTemplate(), capacity: 12, loaded: 0);
        var first = new Supplier(5);
        var second = new Supplier(10);
        var third = new Supplier(10);
        // Of the five objects, the text is no supplier and first appears twice, so three observers
        // remain. Together these two oddities may cause just one warning.
        weapon.SetOnReloadObservers(new object[] { first, "not a supplier", second, third, first });

        weapon.Reload();

        Assert.Equal(12, weapon.CurrentClip!.currentAmmunition);
        Assert.Equal(new[] { 12 }, first.Asked);
        // The first supplier was asked for all 12 and gave 5, so 7 are left to ask for. The second
        // covers them, the clip is full, and the third is not asked.
        Assert.Equal(new[] { 7 }, second.Asked);
        Assert.Empty(third.Asked);
        Assert.Equal(3, weapon.ReloadObservers.Count);

        // A second hand-over replaces the suppliers instead of piling them up.
        weapon.SetOnReloadObservers(new object[] { third });
        Assert.Single(weapon.ReloadObservers);
        Assert.Equal(1, LogSink.Count(LogLevel.Warning));
    }

    [Fact]
    public void A_plain_attack_record_fires_along_the_attackers_forward_axis_and_spends_one_shot()
    {
        SceneObject bolt = BoltTemplate();
        QZWHealthBehavior target = Target("Target", new Vector3(0f, 4f, 0f), 3f);
        QZWRangeWeaponAttackBehavior weapon = Turret(bolt, capacity: 5, loaded: 5);
        // Turns the forward axis from its default to +Y, where the target stands. The plain record
        // has no direction to offer, so the hit proves that the weapon's own rotation was used, as
        // it is at the time of the attack.
        weapon.Transform.Rotation = Rotation.LookRotation(Vector3.UnitY, -Vector3.UnitZ);

        weapon.Attack(new AttackArgs { OwnerId = 3 });
        Engine.Step(6);

        Assert.Equal(4, weapon.CurrentClip!.currentAmmunition);
        Assert.Equal(2f, target.currentHealth);
        Assert.Equal(3, target.GetComponent<QZWHitListenerBehavior>()!.LastContactEventArg!.OwnerId);
    }

    [Theory]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(0f, 1f, 0f, 1f)]
    [InlineData(-1f, 0f, -1f, 0f)]
    [InlineData(1f, 1f, 0.7071068f, 0.7071068f)]
    public void A_bolt_is_turned_about_z_so_its_up_axis_follows_the_direction(float dx, float dy, float ux, float uy)
    {
        QZWRangeWeaponAttackBehavior weapon = Turret(BoltTemplate(), capacity: 5, loaded: 5);
        // Calls the creation step directly, without an attack, to look at the rotation before the
        // bolt has flown.
        SceneObject shot = weapon.InstatiateProjectile(weapon.projectile!, new RangeAttackArgs { Direction = new Vector3(dx, dy, 0f) });

        Quaternion q = shot.Transform.Rotation;
        // A pure turn about z leaves the x and y parts of the quaternion at zero; a tilt out of
        // the plane would show here.
        Assert.Equal(0f, q.X, 5);
        Assert.Equal(0f, q.Y, 5);
        Vector3 up = shot.Transform.Up;
        // The up axis has unit length whatever the direction's length: (1, 1) gives 0.7071, which
        // is 1 divided by the square root of 2.
        Assert.Equal(ux, up.X, 4);
        Assert.Equal(uy, up.Y, 4);
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 0f)]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(0f, 1f, 0f, 90f)]
    [InlineData(0f, -1f, 1f, -45f)]
    public void The_hit_angle_is_measured_against_the_attackers_forward_axis(float x, float y, float z, float degrees)
    {
        QZWRangeWeaponAttackBehavior weapon = Turret(BoltTemplate(), capacity: 1, loaded: 1);
        // The sign follows y and the size grows away from z: (0, 1, 0) gives 90 and (0, -1, 1)
        // gives -45. The zero vector has no angle and must yield 0 instead of not-a-number.
        Assert.Equal(degrees, weapon.GetAttackAngle(new Vector3(x, y, z)), 3);
    }

    [Fact]
    public void Shots_still_waiting_to_leave_each_fire_and_report_once_and_later_shots_do_the_same()
    {
        SceneObject bolt = BoltTemplate();
        QZWRangeWeaponAttackBehavior weapon = Turret(bolt, capacity: 10, loaded: 10);
        // Half a second is two frames, so the second attack, made one frame after the first, finds
        // that shot still waiting.
        weapon.projectileSpawnDelay = 0.5f;
        int finished = 0;
        weapon.AttackFinished += (_, _) => finished++;
        // Counts active children only, since bolts resting in the pool also sit under the
        // container.
        int Flying()
        {
            Transform container = weapon.ProjectilesContainer!.Transform;
            return Enumerable.Range(0, container.ChildCount).Count(i => container.GetChild(i).Object.ActiveSelf);
        }

        weapon.Attack(Right());
        Engine.Step();
        weapon.Attack(Right());
        Engine.Step(5);
        // Two attacks must give two bolts and two reports: the second may neither replace the
        // waiting shot nor make it fire again.
        Assert.Equal((2, 2), (Flying(), finished));

        // Lets the earlier shots run out. The third must then add exactly one report, which would
        // fail if old waiting shots were kept and fired again.
        Engine.Step(10);
        weapon.Attack(Right());
        Engine.Step(5);
        Assert.Equal(3, finished);
        Assert.Equal(7, weapon.CurrentClip!.currentAmmunition);
    }

    [Theory]
    [InlineData(RangeType.Distance, 10f, 2)]
    [InlineData(RangeType.Time, 2f, 8)]
    public void A_bolt_goes_back_to_the_pool_at_its_range(RangeType rangeType, float range, int frames)
    {
        // A pool of one makes both flights use the same copy, so values left over from the first
        // flight would spoil the second.
        QZWRangeWeaponAttackBehavior weapon = Turret(BoltTemplate(pooled: 1), capacity: 5, loaded: 5);
        weapon.rangeType = rangeType;
        weapon.range = range;

        // The one pooled copy flies twice: its second flight is measured from its own launch, as the first was.
        var flights = new List<int>();
        SceneObject? first = null;
        for (int flight = 0; flight < 2; flight++)
        {
            weapon.Attack(Right());
            // These two frames are not part of the count; flown starts after them.
            Engine.Step(2);
            SceneObject shot = weapon.ProjectilesContainer!.Transform.GetChild(0).Object;
            first ??= shot;
            Assert.Same(first, shot);

            // 20 units a second, frames of a quarter second: 10 units two frames after the shot, 2 s eight frames after.
            int flown = 0;
            // The limit of 40 frames ends the loop when a bolt never returns, so the test fails on
            // a wrong count instead of hanging.
            while (shot.ActiveSelf && flown < 40)
            {
                Engine.Step();
                flown++;
            }

            flights.Add(flown);
        }

        Assert.Equal(new[] { frames, frames }, flights);
        // A bolt at rest in the pool must have been stopped, or it would carry its old velocity
        // into the next launch.
        Assert.Equal(Vector3.Zero, first!.GetComponent<Rigidbody>()!.Velocity);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 1)]
    public void An_entering_contact_plays_the_contact_sound_once(bool listenerThere, int plays)
    {
        SceneObject bolt = BoltTemplate(sound: new CountingAudio());
        QZWHealthBehavior target = Target("Target", new Vector3(4f, 0f, 0f), 3f);
        // Without health and listener only a bare body is left to hit. The sound must still play
        // once, so it may not depend on someone receiving the hit.
        if (!listenerThere)
        {
            EaselObject.DestroyImmediate(target);
            EaselObject.DestroyImmediate(target.GetComponent<QZWHitListenerBehavior>());
        }

        QZWRangeWeaponAttackBehavior weapon = Turret(bolt, capacity: 5, loaded: 5);
        weapon.Attack(Right());
        Engine.Step(6);

        // The pooled copy carries its own copy of the record; count through the bolt that flew.
        var live = (CountingAudio)Fields.Get(weapon.ProjectilesContainer!.Transform.GetChild(0).Object.GetComponent<QZWProjectileBehavior>()!, "_audio")!;
        Assert.Equal(plays, live.Plays);
    }

    [Fact]
    public void Bolts_ignore_their_own_turret_and_its_holder_but_not_the_rest_of_the_level()
    {
        var level = new SceneObject("Level");
        level.AddComponent<BoxCollider>();
        var wall = new SceneObject("Wall");
        wall.Transform.SetParent(level.Transform);
        BoxCollider wallBox = wall.AddComponent<BoxCollider>();
        var holder = new SceneObject("Holder");
        // Holder and wall are both children of the level, and the turret goes under the holder.
        // Ignoring everything below the topmost parent would wrongly include the wall.
        holder.Transform.SetParent(level.Transform);
        BoxCollider holderBox = holder.AddComponent<BoxCollider>();
        QZWRangeWeaponAttackBehavior weapon = Turret(BoltTemplate(), capacity: 5, loaded: 5);
        weapon.Transform.SetParent(holder.Transform);
        // Parent and collider arrive after the weapon's first frame, so the ignored pairs cannot
        // all be settled at start-up; the weapon has to look at its surroundings later.
        BoxCollider turretBox = weapon.Object.AddComponent<BoxCollider>();

        weapon.Attack(Right());
        Engine.Step(2);
        Collider bolt = weapon.ProjectilesContainer!.Transform.GetChild(0).Object.GetComponent<Collider>()!;

        Assert.True(PhysicsWorld.GetIgnoreCollision(bolt, turretBox));
        Assert.True(PhysicsWorld.GetIgnoreCollision(bolt, holderBox));
        Assert.False(PhysicsWorld.GetIgnoreCollision(bolt, wallBox));
    }

    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 0f)]
    public void Without_damage_records_carry_no_points_but_keep_the_stun(bool makeDamage, float damage)
    {
        QZWRangeWeaponAttackBehavior weapon = Turret(BoltTemplate(), capacity: 5, loaded: 5);
        weapon.makeDamage = makeDamage;
        weapon.stunDuration = 0.5f;
        weapon.Attack(Right());
        Engine.Step(2);
        var bolt = weapon.ProjectilesContainer!.Transform.GetChild(0).Object.GetComponent<QZWProjectileBehavior>()!;
        // Switching damage off sets the points to 0 but leaves the record and its stun of 0.5 s
        // intact, so a harmless hit can still stun.
        Assert.Equal(damage, bolt.ContactProperties!.Damage);
        Assert.Equal(0.5f, bolt.ContactProperties.StunSeconds);

        var sword = new SceneObject("Sword");
        sword.AddComponent<QZWHitMakerBehavior>();
        QZWMeleeAttackBehavior melee = sword.AddComponent<QZWMeleeAttackBehavior>();
        melee.makeDamage = makeDamage;
        melee.stunDuration = 0.5f;
        // No frame runs between this call and the checks, so the attack must fill the record and
        // open contact at once. Contact then stays open until SetMakingHit(false) closes it.
        melee.Attack(new AttackArgs());
        Assert.Equal(damage, melee.HitMaker!.ContactProperties!.Damage);
        Assert.Equal(0.5f, melee.HitMaker.ContactProperties.StunSeconds);
        Assert.True(melee.HitMaker.IsMakingContact);
        melee.SetMakingHit(false);
        Assert.False(melee.HitMaker.IsMakingContact);
    }

    [Fact]
    public void With_endless_ammunition_a_weapon_fires_without_spending_and_without_a_finish_report()
    {
        SceneObject bolt = BoltTemplate();
        QZWHealthBehavior target = Target("Target", new Vector3(4f, 0f, 0f), 3f);
        // The clip holds 2 shots, so an unchanged 2 after the hit shows that firing took nothing
        // from it.
        QZWRangeWeaponAttackBehavior weapon = Turret(bolt, capacity: 5, loaded: 2, infinite: true);
        int finished = 0;
        weapon.AttackFinished += (_, _) => finished++;

        weapon.Attack(Right());
        Engine.Step(6);

        Assert.Equal(2f, target.currentHealth);
        Assert.Equal(2, weapon.CurrentClip!.currentAmmunition);
        // AttackFinished is not raised in this mode, so code that waits for it would wait forever.
        Assert.Equal(0, finished);
    }

    [Fact]
    public void A_weapon_without_a_clip_says_so_and_fires_nothing()
    {
        var turret = new SceneObject("Turret");
        QZWRangeWeaponAttackBehavior weapon = AddConfigured<QZWRangeWeaponAttackBehavior>(turret, ("projectile", BoltTemplate()), ("autoReload", true));
        Engine.Step();
        int finished = 0;
        weapon.AttackFinished += (_, _) => finished++;

        // Attack and Reload both meet the missing clip, with auto reload on as well, yet only one
        // warning may result and no error.
        weapon.Attack(Right());
        weapon.Reload();
        Engine.Step(3);

        Assert.Equal(0, finished);
        Assert.Null(weapon.CurrentClip);
        Assert.Equal(1, LogSink.Count(LogLevel.Warning));
        Assert.Equal(0, ErrorCount);
    }
}

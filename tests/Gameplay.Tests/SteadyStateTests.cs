/*
 * Checks that ranged attacks allocate nothing once running, both for projectiles in flight and for
 * the act of firing. Each test prepares a pooled projectile and a turret, runs unmeasured frames,
 * then measures a longer stretch. A count of flying or finished projectiles shows that the
 * measured frames had real work in them.
 */
using System.Numerics;
using Easel;
using QZW.Systems.ObjectTransform;
using QZW.Systems.Actions.Attack;
using AllocationWindow = Easel.AllocationWindow;

namespace Gameplay.Tests;

public sealed class SteadyStateTests : GameplayFixture
{
    [Fact]
    public void Ten_bolts_in_flight_allocate_nothing_per_frame()
    {
        SceneObject bolt = BoltTemplate(destroyOnContact: true, pooled: 10);
        bolt.GetComponent<QZWProjectileBehavior>()!.destroyOnExitCamera = true;
        MainCamera(new Vector3(0f, 0f, -10f), 1000f);
        var turret = new SceneObject("Turret");
        QZWRangeAttackBehavior attack = AddConfigured<QZWRangeAttackBehavior>(turret, ("projectile", bolt), ("projectileSpeed", 0.5f), ("rangeType", RangeType.Distance), ("range", 900f));
        Engine.Step();
        // The pool holds exactly the ten bolts fired. Headings lie 0.6 radians apart, and the
        // last, 5.4, is short of a full turn, so no two bolts share a path.
        for (int i = 0; i < 10; i++)
        {
            attack.Attack(new RangeAttackArgs { Direction = new Vector3(MathF.Cos(i * 0.6f), MathF.Sin(i * 0.6f), 0f) });
        }

        Engine.Step(40);
        long before = AllocationWindow.Start();
        Engine.Step(200);
        long allocated = AllocationWindow.Since(before);

        int flying = 0;
        // Only active children count as flying. All ten must still be out, or the zero would cover
        // fewer bolts than the test claims.
        for (int i = 0; i < attack.ProjectilesContainer!.Transform.ChildCount; i++)
        {
            flying += attack.ProjectilesContainer.Transform.GetChild(i).Object.ActiveSelf ? 1 : 0;
        }

        Assert.Equal(10, flying);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_turret_firing_again_and_again_allocates_nothing_per_shot()
    {
        // Shots that never touch the physics world, so only the attack's own work is measured.
        SceneObject mark = Template.Create("Mark");
        mark.AddComponent<QZWProjectileBehavior>();
        QZWObjectPoolingManager.Instance.AddObject(new QZWObjectPoolingItemClass(mark, 8, true));
        var turret = new SceneObject("Turret");
        QZWRangeAttackBehavior attack = AddConfigured<QZWRangeAttackBehavior>(turret, ("projectile", mark), ("rangeType", RangeType.Time), ("range", 0.5f));
        int finished = 0;
        attack.AttackFinished += (_, _) => finished++;
        // One argument object serves every shot, so the loop itself adds nothing to the
        // measurement.
        var shot = new RangeAttackArgs { OwnerId = 2, Direction = Vector3.UnitX };
        Engine.Step();
        for (int i = 0; i < 20; i++)
        {
            attack.Attack(shot);
            Engine.Step();
        }

        // The variable first holds the window's start mark and later the bytes measured from it.
        long bytes = AllocationWindow.Start();
        for (int i = 0; i < 40; i++)
        {
            attack.Attack(shot);
            Engine.Step();
        }

        bytes = AllocationWindow.Since(bytes);
        // Gives the last shots time to reach their 0.5 time range, so that all 20 + 40 = 60 report
        // their end.
        Engine.Step(4);

        Assert.Equal(60, finished);
        Assert.Equal(0, bytes);
    }
}

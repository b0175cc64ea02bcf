/*
 * Checks that pooled projectiles in flight cost no allocation once the scene has settled. Run
 * builds a camera, a bolt template with its pool, a target and a turret, fires ten bolts, warms
 * up, and measures through SteadyRun. It then counts the bolts still active, because a run whose
 * bolts had gone back to the pool would measure an idle scene. The exit code joins both checks.
 */
using System.Numerics;
using Easel.Physics;
using Easel.Rendering;
using QZW.Systems;
using QZW.Systems.Actions.Attack;
using QZW.Systems.Contact;
using QZW.Systems.ObjectTransform;

namespace Easel.Bench;

/// <summary>Ten pooled bolts in flight across a camera, watched for range and view: allocation and time per frame.</summary>
internal static class GameplayBenchmark
{
    public static int Run(int frames)
    {
        using var engine = new Engine(new EngineOptions { Clock = new FakeClock(1.0 / 60.0) });
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        // The wide view and the range of 900 below leave the bolts room to keep flying; one
        // retired early would lower the final count and fail the run.
        camera.OrthographicSize = 1000f;

        SceneObject bolt = Template.Create("Bolt");
        SphereCollider sphere = bolt.AddComponent<SphereCollider>();
        sphere.Radius = 0.1f;
        sphere.IsTrigger = true;
        bolt.AddComponent<Rigidbody>().UseGravity = false;
        bolt.AddComponent<SpriteRenderer>().Sprite = Sprite.Create(new Texture2D(4, 4, Color.White), new Vector2(0.5f, 0.5f), 40f);
        QZWProjectileBehavior projectile = bolt.AddComponent<QZWProjectileBehavior>();
        projectile.destroyOnExitCamera = true;
        projectile.destroyOnContactEnter = true;
        // The pool is sized to ten, one bolt for each shot fired below.
        QZWObjectPoolingManager.Instance.AddObject(new QZWObjectPoolingItemClass(bolt, 10, false));

        // A target with health sits off the bolts' paths, as in a fight.
        var target = new SceneObject("Target");
        target.Transform.Position = new Vector3(0f, -50f, 0f);
        target.AddComponent<BoxCollider>();
        target.AddComponent<QZWHitListenerBehavior>();
        target.AddComponent<QZWHealthBehavior>();

        var turret = new SceneObject("Turret");
        // Kept inactive while the attack is configured, so activation happens with the projectile,
        // speed and range already set.
        turret.SetActive(false);
        QZWRangeAttackBehavior attack = turret.AddComponent<QZWRangeAttackBehavior>();
        attack.projectile = bolt;
        attack.projectileSpeed = 0.5f;
        attack.rangeType = RangeType.Distance;
        attack.range = 900f;
        turret.SetActive(true);
        // One step runs with the turret active before the first shot is asked for.
        engine.Step();
        for (int i = 0; i < 10; i++)
        {
            // Directions are 0.6 radians apart, from 0 to 5.4, short of a full turn of about 6.28,
            // so no two bolts share a path.
            attack.Attack(new RangeAttackArgs { Direction = new Vector3(MathF.Cos(i * 0.6f), MathF.Sin(i * 0.6f), 0f) });
        }

        // Warm up: the bolts leave, lists grow, the JIT settles.
        engine.Step(600);

        SteadyRun run = SteadyRun.Step(engine, frames);

        int flying = 0;
        Transform container = attack.ProjectilesContainer!.Transform;
        for (int i = 0; i < container.ChildCount; i++)
        {
            // Inactive children are bolts not in flight, so they add nothing.
            flying += container.GetChild(i).Object.ActiveSelf ? 1 : 0;
        }

        Console.WriteLine($"gameplay: {flying} pooled bolts in flight, watched for range and view, {frames} frames");
        run.Print("gameplay");
        // Returns 0 if nothing was allocated and all ten bolts still fly, otherwise 1.
        return run.Allocated == 0 && flying == 10 ? 0 : 1;
    }
}

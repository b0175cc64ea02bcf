/*
 * Checks the destroyer's time mode: it raises its event, then disables or destroys the object, its
 * parent or its root, with or without a delay. Destroyer arms the behaviour and attaches an
 * effects list, EffectCount counts the effects spawned, and PoolOfOne supplies a pool whose single
 * copy makes reuse visible. Frames last 0.25 s and a watch enabled in frame n takes its first step
 * in frame n + 1, so a time of 1 s ends in frame n + 5.
 */
using System.Numerics;
using Easel;
using QZW.Systems;
using QZW.Systems.ObjectTransform;
using Action = QZW.Systems.ObjectTransform.QZWObjectDestroyerBehavior.Action;
using Mode = QZW.Systems.ObjectTransform.QZWObjectDestroyerBehavior.Mode;
using TargetGameObject = QZW.Systems.ObjectTransform.QZWObjectDestroyerBehavior.TargetGameObject;
using AllocationWindow = Easel.AllocationWindow;

namespace Framework.Tests.Destroyer;

public sealed class ObjectDestroyerTests : EngineFixture
{
    private readonly SceneObject _fx = Template.Create("Fx");
    private readonly List<int> _timeFinished = new();

    private QZWSFXInstantiatorBehavior Effects()
    {
        // A fixed number of 1 and a percentage of 1 give one copy per trigger, so EffectCount
        // tells how often the effects were set off.
        var effects = new QZWSFXInstantiatorBehavior { numberOfElements = new IntIntervalClass { type = IntervalType.Fixed, min = 1 } };
        effects.specialEffects.Add(new ElementsInstantiator { specialEffect = _fx, percentage = 1f });
        return effects;
    }

    private QZWObjectDestroyerBehavior Destroyer(SceneObject on, Action action, float time, float delay = 0f, TargetGameObject target = TargetGameObject.ThisObject)
    {
        // Enabling starts the watch, so the fields are set while the object is off. The state
        // found is then put back, so an object passed in inactive stays inactive.
        bool wasActive = on.ActiveSelf;
        on.SetActive(false);
        QZWObjectDestroyerBehavior d = on.AddComponent<QZWObjectDestroyerBehavior>()
            .With("_automatic", true)
            .With("_action", action)
            .With("_mode", Mode.Time)
            .With("_time", time)
            .With("_delay", delay)
            .With("_targetGameObject", target)
            .With("_specialEffectList", Effects());
        d.ObjectTimeDestroyFinished += () => _timeFinished.Add(Frame);
        on.SetActive(wasActive);
        return d;
    }

    /// <summary>
    /// Finds the spawned copies by name. The _fx template bears the same name but is not among
    /// them, or the expected counts would be one higher.
    /// </summary>
    private int EffectCount() => Engine.FindAll<Transform>().Count(t => t.Object.Name == "Fx");

    [Fact]
    public void The_time_mode_raises_once_destroys_and_spawns_the_effects_on_disabling_and_destruction()
    {
        var o = new SceneObject("Target");
        Destroyer(o, Action.Destroy, 2f);

        Engine.Step(8);
        Assert.True(o.IsAlive);
        Engine.Step();

        // Enabled in frame 0, first step in frame 1, two seconds of quarter-second frames later.
        Assert.Equal(new[] { 9 }, _timeFinished);
        Assert.False(o.IsAlive);
        Engine.Step(6);
        // One copy comes from the disabling that destruction brings with it, the other from the
        // destruction itself.
        Assert.Equal(2, EffectCount());
        Assert.Equal(new[] { 9 }, _timeFinished);
    }

    [Fact]
    public void Disabling_before_the_condition_kills_the_watch_and_spawns_the_effects_once()
    {
        var o = new SceneObject("Target");
        Destroyer(o, Action.Destroy, 2f);
        Engine.Step(3);
        o.SetActive(false);
        // Runs well past frame 9, when the watch would have ended, so the empty list means that
        // disabling killed it.
        Engine.Step(15);

        Assert.Empty(_timeFinished);
        Assert.True(o.IsAlive);
        Assert.Equal(1, EffectCount());
    }

    [Fact]
    public void Disable_hands_a_pooled_copy_back_and_the_copy_is_armed_again_when_reused()
    {
        SceneObject template = Template.Create("Note");
        Destroyer(template, Action.Disable, 1f);
        QZWObjectPoolingManager pool = PoolOfOne(template);

        SceneObject note = pool.InstantiatePoolObject(template, Vector3.Zero, Quaternion.Identity);
        Engine.Step(6);
        Assert.False(note.ActiveSelf);

        // Getting the same object shows that Disable put it back in the pool. Its second life
        // starts in frame 6 and ends in frame 11, within the 6 steps that follow.
        Assert.Same(note, pool.InstantiatePoolObject(template, Vector3.Zero, Quaternion.Identity));
        Engine.Step(6);
        Assert.False(note.ActiveSelf);
    }

    [Fact]
    public void Disable_with_a_delay_hands_the_copy_back_after_the_delay_and_keeps_it_armed()
    {
        SceneObject template = Template.Create("Note");
        Destroyer(template, Action.Disable, 1f, delay: 1f);
        QZWObjectPoolingManager pool = PoolOfOne(template);

        SceneObject note = pool.InstantiatePoolObject(template, Vector3.Zero, Quaternion.Identity);
        Engine.Step(8);
        Assert.True(note.ActiveSelf);
        Engine.Step();

        // Condition in frame 5, deactivated four frames later and back in the free list.
        Assert.False(note.ActiveSelf);
        Assert.Same(note, pool.InstantiatePoolObject(template, Vector3.Zero, Quaternion.Identity));
        // Reused in frame 9, the copy meets its condition in frame 14 and is switched off in frame
        // 18, exactly 9 steps on.
        Engine.Step(9);
        Assert.False(note.ActiveSelf);
    }

    [Fact]
    public void Destroy_with_a_delay_destroys_after_the_delay()
    {
        var o = new SceneObject("Target");
        Destroyer(o, Action.Destroy, 1f, delay: 1f);
        // The condition in frame 5 and 4 frames of delay make frame 9, so the object must outlive
        // frame 8.
        Engine.Step(8);
        Assert.True(o.IsAlive);
        Engine.Step();

        Assert.False(o.IsAlive);
    }

    [Theory]
    [InlineData(TargetGameObject.DirectParent, "mid")]
    [InlineData(TargetGameObject.HierarchyParent, "root")]
    public void The_target_can_be_the_parent_or_the_root(TargetGameObject target, string ended)
    {
        var root = new SceneObject("root");
        var mid = new SceneObject("mid", root.Transform);
        var leaf = new SceneObject("leaf", mid.Transform);
        Destroyer(leaf, Action.Destroy, 0.5f, target: target);
        Engine.Step(6);

        // Destroying the root takes mid with it, so mid is gone in both cases and the root alone
        // tells them apart.
        Assert.Equal(ended == "root", !root.IsAlive);
        Assert.False(mid.IsAlive);
    }

    [Fact]
    public void A_missing_parent_leaves_nothing_to_end()
    {
        var o = new SceneObject("lonely");
        Destroyer(o, Action.Destroy, 0.5f, target: TargetGameObject.DirectParent);
        Engine.Step(6);

        Assert.True(o.IsAlive);
        // The event still comes, in frame 1 + 2; it is the action that is dropped, with one
        // warning.
        Assert.Equal(new[] { 3 }, _timeFinished);
        Assert.Single(LogSink.Entries, e => e.Level == LogLevel.Warning);
    }

    [Fact]
    public void Stopping_the_watch_prevents_the_event_and_the_action()
    {
        var o = new SceneObject("Target");
        QZWObjectDestroyerBehavior d = Destroyer(o, Action.Destroy, 1f);
        Engine.Step(2);
        d.StopDestroyTime();
        // Passes frame 5, when the stopped watch would have raised its event.
        Engine.Step(10);

        Assert.Empty(_timeFinished);
        Assert.True(o.IsAlive);
    }

    [Fact]
    public void Replacing_the_scene_ends_the_watch_silently_and_leaves_no_job_host_behind()
    {
        Engine.Scenes.Register("A", _ => Destroyer(new SceneObject("Target"), Action.Destroy, 5f));
        Engine.Scenes.Register("B", _ => { });
        Engine.Scenes.Load("A");
        Engine.Step(2);
        Engine.Scenes.Load("B");
        // Five seconds are 20 frames, so these 30 would reach the end if the watch had outlived
        // scene A.
        Engine.Step(30);

        Assert.Empty(_timeFinished);
        // Joined text is compared instead of a count, so a failure prints the messages and
        // exceptions.
        Assert.Equal("", string.Join("\n", LogSink.Entries.Where(e => e.Level >= LogLevel.Error).Select(e => e.Text + e.Exception)));
        // Inactive hosts are searched too, so one left over from A is found even when switched
        // off.
        Assert.All(Engine.FindAll<QZWJobManager>(includeInactive: true), host => Assert.Equal("B", host.Object.Scene!.Name));
    }

    [Fact]
    public void A_copy_switched_off_and_on_again_and_again_acts_each_time_and_its_watch_allocates_nothing()
    {
        int acted = 0;
        var o = new SceneObject("Target");
        o.SetActive(false);
        // Set up without Destroyer, whose handler fills a growing list and whose effects spawn
        // copies; either could allocate inside the window.
        o.AddComponent<QZWObjectDestroyerBehavior>()
            .With("_automatic", true)
            .With("_action", Action.Disable)
            .With("_mode", Mode.Time)
            .With("_time", 0.5f)
            .ObjectTimeDestroyFinished += () => acted++;
        o.SetActive(true);
        Engine.Step(4);
        Assert.Equal(1, acted);

        // Two more lives first: the pool manager comes into being with the first copy handed back.
        for (int i = 0; i < 2; i++)
        {
            o.SetActive(true);
            Engine.Step(4);
        }

        long before = AllocationWindow.Start();
        for (int i = 0; i < 5; i++)
        {
            o.SetActive(true);
            Engine.Step(4);
        }

        Assert.Equal(0, AllocationWindow.Since(before));
        // One first life, two for warming up and five measured make 8. Each meets its condition in
        // the third of its four frames.
        Assert.Equal(8, acted);
        Assert.False(o.ActiveSelf);
    }

    /// <summary>A pool that keeps one copy of <paramref name="template"/>.</summary>
    private static QZWObjectPoolingManager PoolOfOne(SceneObject template)
    {
        var poolObject = new SceneObject("Pool");
        // Inactive until the list is set, so the manager finds it when it starts.
        poolObject.SetActive(false);
        poolObject.AddComponent<QZWObjectPoolingManager>()
            .With("_objectsToPool", new List<QZWObjectPoolingItemClass> { new(template, 1, false) });
        poolObject.SetActive(true);
        return poolObject.GetComponent<QZWObjectPoolingManager>()!;
    }
}

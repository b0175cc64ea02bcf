/*
 * Drives scene loading through an engine that is stepped by hand. The constructor registers
 * builders for "Menu" and "Level"; a test then requests a load, advances frames with Engine.Step
 * and reads the active scene, the SceneLoad handle, the Journal or the LogSink. A request only
 * takes effect inside a later step, so the assertions on the new scene come after stepping. The
 * cases cover held and prepared asynchronous loads, the order of teardown and creation, objects
 * kept across loads, and requests that overtake one another.
 */
using System.Collections;
using Easel;

namespace Easel.Tests.Core;

public sealed class SceneTests : EngineFixture
{
    public SceneTests()
    {
        // "Menu" has to be registered first: the overlapping-load row that calls Load(0) expects
        // build index 0 to be "Menu". The probes write their callbacks to the Journal under the
        // given label.
        Engine.Scenes.Register("Menu", _ => AddProbe(new SceneObject("menu"), "menu"));
        Engine.Scenes.Register("Level", _ => AddProbe(new SceneObject("level"), "level"));
    }

    [Fact]
    public void Async_load_climbs_to_exactly_0_9_holds_while_activation_is_not_allowed_and_is_done_only_after_activation()
    {
        SceneLoad load = Engine.Scenes.LoadAsync("Level")!;
        load.AllowActivation = false;
        var progress = new List<float>();
        // Six frames are enough for progress to reach its ceiling by the fifth, so the last two
        // samples must both be 0.9.
        for (int i = 0; i < 6; i++)
        {
            Engine.Step();
            progress.Add(load.Progress);
        }

        Assert.Equal(0.9f, progress[^1]);
        Assert.Equal(0.9f, progress[^2]);
        // Pairs each sample with its successor, so one backward step anywhere in the climb fails
        // the test.
        Assert.True(progress.Zip(progress.Skip(1)).All(p => p.First <= p.Second));
        Assert.False(load.IsDone);
        Assert.Equal("Start", Engine.Scenes.Active.Name);

        // Activation needs just one more step once it is allowed, and only then does progress go
        // from 0.9 to 1.
        load.AllowActivation = true;
        Engine.Step();
        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.Equal("Level", Engine.Scenes.Active.Name);
    }

    [Fact]
    public void An_async_load_waits_below_0_9_for_its_scenes_preparation_and_activates_in_the_frame_it_ends()
    {
        // The test completes this task by hand, which lets it choose the frame in which
        // preparation ends.
        var painting = new TaskCompletionSource();
        var asked = new List<string>();
        Engine.Scenes.Preparation = name =>
        {
            asked.Add(name);
            return painting.Task;
        };
        SceneLoad load = Engine.Scenes.LoadAsync("Level")!;
        // Ten frames exceed the five in which an unprepared load reaches 0.9, so progress still
        // under 0.9 shows that the pending task is holding it back.
        Engine.Step(10);

        Assert.Equal(new[] { "Level" }, asked);
        Assert.True(load.Preparing);
        Assert.InRange(load.Progress, 0.1f, 0.89f);
        Assert.Equal("Start", Engine.Scenes.Active.Name);

        // Completing the task before the step lets that same step finish the load and swap the
        // scene. AllowActivation is not touched here, so a new load activates by itself.
        painting.SetResult();
        Engine.Step();
        Assert.False(load.Preparing);
        Assert.True(load.IsDone);
        Assert.Equal("Level", Engine.Scenes.Active.Name);
    }

    [Fact]
    public void Immediate_loads_do_not_ask_for_preparation_and_a_failing_preparation_is_logged_without_stopping_the_load()
    {
        int asked = 0;
        // Throws from the delegate itself instead of returning a failed task, so the director has
        // to survive the call. The counter is raised first and therefore records calls that fail.
        Engine.Scenes.Preparation = _ =>
        {
            asked++;
            throw new InvalidOperationException("no art");
        };
        Engine.Scenes.Load("Menu");
        Engine.Step();
        Assert.Equal(0, asked);

        // Only this asynchronous request raises the counter to 1; the exception is logged once and
        // the load still completes within three frames.
        SceneLoad load = Engine.Scenes.LoadAsync("Level")!;
        Engine.Step(3);

        Assert.Equal(1, asked);
        Assert.True(load.IsDone);
        Assert.Equal("Level", Engine.Scenes.Active.Name);
        Assert.Equal(1, LogSink.Count(LogLevel.Exception));
    }

    [Fact]
    public void Replacing_a_scene_disables_then_destroys_its_objects_and_keeps_the_persistent_ones()
    {
        Engine.Scenes.Load("Menu");
        Engine.Step();
        var keeper = new SceneObject("keeper");
        AddProbe(keeper, "keeper");
        Engine.Scenes.KeepAcrossLoads(keeper);
        Engine.Step();
        // Drops the entries from setting up "Menu" and the keeper, so the Journal holds just the
        // frame that changes scenes.
        Journal.Clear();

        var order = new List<string>();
        Engine.Scenes.ActiveSceneChanged += (from, to) => Journal.Add($"changed:{from?.Name}->{to.Name}");
        Engine.Scenes.SceneLoaded += s => Journal.Add($"loaded:{s.Name}");
        Engine.Scenes.Load("Level");
        Engine.Step();

        // The frame that performs the load first runs update and late update for the old objects.
        // "Menu" is then disabled and destroyed before "level" is created, and ActiveSceneChanged
        // is raised ahead of SceneLoaded. The keeper has no disable or destroy entry, which is how
        // its survival shows.
        Assert.Equal(new[]
        {
            "menu:update", "keeper:update", "menu:late", "keeper:late",
            "menu:disable", "menu:destroy",
            "level:create", "level:enable", "changed:Menu->Level", "loaded:Level",
        }, Journal);
        Assert.True(keeper.IsAlive);
        Assert.Same(Engine.Scenes.Persistent, keeper.Scene);
        Assert.NotNull(SceneObject.Find("keeper"));
        Assert.Null(SceneObject.Find("menu"));
    }

    [Fact]
    public void An_object_made_while_its_scene_is_being_replaced_goes_with_that_scene()
    {
        Engine.Scenes.Load("Menu");
        Engine.Step();
        // This component creates an object from OnDisable, which runs while "Menu" is being torn
        // down. If the object were missed, it would outlive its scene or turn up among the roots
        // of "Level".
        var maker = new SceneObject("maker").AddComponent<MakesOnDisable>();
        Engine.Step();

        Engine.Scenes.Load("Level");
        Engine.Step();

        Assert.NotNull(maker.Made);
        Assert.False(maker.Made!.IsAlive);
        Assert.Equal(new[] { "level" }, Engine.Scenes.Active.GetRootObjects().Select(o => o.Name));

        // The next scene's objects are its own, and a second change leaves nothing behind either.
        Engine.Scenes.Load("Menu");
        Engine.Step();
        Assert.Equal(new[] { "menu" }, Engine.Scenes.Active.GetRootObjects().Select(o => o.Name));
    }

    private sealed class MakesOnDisable : Behaviour
    {
        public SceneObject? Made { get; private set; }

        /// <summary>
        /// Stores the new object so the test can check IsAlive on it after the scene that owned it
        /// is gone.
        /// </summary>
        protected override void OnDisable() => Made = new SceneObject("made while leaving");
    }

    [Fact]
    public void Unknown_scene_names_log_an_error_and_load_nothing()
    {
        Engine.Scenes.Load("Menu");
        Engine.Step();
        Engine.Scenes.Load("Nowhere");
        // An unknown name gives null instead of a handle. Together with the direct load above,
        // that makes the two errors counted below.
        Assert.Null(Engine.Scenes.LoadAsync("Nowhere"));
        Engine.Step();
        Assert.Equal("Menu", Engine.Scenes.Active.Name);
        Assert.Equal(2, LogSink.Count(LogLevel.Error));
        Assert.True(LogSink.Contains(LogLevel.Error, "Nowhere"));
    }

    [Fact]
    public void A_routine_waiting_on_an_async_load_resumes_the_frame_after_it_is_done_in_the_new_scene()
    {
        var log = new List<string>();
        IEnumerator Loader()
        {
            SceneLoad load = Scenes.LoadAsync("Level")!;
            yield return load;
            log.Add($"{Scenes.Active.Name}:{Time.FrameCount}");
        }

        // The routine runs on an object kept across loads; on an object of the replaced scene it
        // would be destroyed along with its host before it could resume.
        var carrier = new SceneObject("carrier");
        Engine.Scenes.KeepAcrossLoads(carrier);
        carrier.AddComponent<Behaviour>().StartRoutine(Loader());
        // After three frames the new scene is active but the routine has not gone on; it resumes
        // in the fourth, hence the entry "Level:4".
        Engine.Step(3);
        Assert.Empty(log);
        Assert.Equal("Level", Engine.Scenes.Active.Name);
        Engine.Step();
        Assert.Equal(new[] { "Level:4" }, log);
    }

    [Fact]
    public void Objects_instantiated_during_a_build_are_created_with_the_scene_after_their_fields_are_set()
    {
        SceneObject template = Template.Create("t");
        template.AddComponent<Probe>().Label = "from-template";
        // The builder changes the label after Instantiate returns. The empty Journal at that
        // point, and the new label in the create entry, show that creation callbacks wait until
        // the builder has finished.
        Engine.Scenes.Register("Built", _ =>
        {
            Probe p = EaselObject.Instantiate(template).GetComponent<Probe>()!;
            Assert.Empty(Journal);
            p.Label = "set-after-instantiate";
        });
        Engine.Scenes.Load("Built");
        Engine.Step();
        Assert.Equal(new[] { "set-after-instantiate:create", "set-after-instantiate:enable" }, Journal);
    }

    public static TheoryData<string, Action<SceneDirector>, string> OverlappingLoads => new()
    {
        // what happens while a load of "Level" is held back from activating, the scene that stays
        { "a direct load", d => d.Load("Menu"), "Menu" },
        { "a direct load by build index", d => d.Load(0), "Menu" },
        { "a second asynchronous load", d => d.LoadAsync("Menu"), "Menu" },
    };

    [Theory]
    [MemberData(nameof(OverlappingLoads))]
    public void The_latest_load_request_replaces_a_held_load_which_ends_without_activating(string name, Action<SceneDirector> later, string stays)
    {
        SceneLoad held = Engine.Scenes.LoadAsync("Level")!;
        held.AllowActivation = false;
        // Five frames bring the load to its waiting point, where IsChanging stays true because
        // activation is withheld.
        Engine.Step(5);
        Assert.True(Engine.Scenes.IsChanging);

        later(Engine.Scenes);
        Engine.Step(5);
        // Releasing the old handle after it was replaced, then running 100 frames, gives a stale
        // load ample chance to activate and displace "Menu" if it were still tracked.
        held.AllowActivation = true;
        Engine.Step(100);

        Assert.Equal(stays, Engine.Scenes.Active.Name);
        // A replaced load also reports IsDone, so code that waits on it is released; Superseded
        // tells this ending from a real activation.
        Assert.True(held.IsDone, name);
        Assert.True(held.Superseded, name);
        Assert.False(Engine.Scenes.IsChanging);
        Assert.True(LogSink.Contains(LogLevel.Message, "replaces the load of scene 'Level'"), name);
        Assert.Empty(LogSink.AboveMessage);
    }

    [Fact]
    public void A_routine_waiting_on_a_replaced_load_goes_on_and_a_later_load_is_not_blocked()
    {
        var log = new List<string>();
        IEnumerator Transition()
        {
            SceneLoad load = Scenes.LoadAsync("Level")!;
            // With activation withheld, this wait can end only when another request replaces the
            // load, which happens after ten frames. The routine then logs "after:True".
            load.AllowActivation = false;
            yield return load;
            log.Add($"after:{load.Superseded}");
        }

        var carrier = new SceneObject("carrier");
        Engine.Scenes.KeepAcrossLoads(carrier);
        carrier.AddComponent<Behaviour>().StartRoutine(Transition());
        Engine.Step(10);
        SceneLoad later = Engine.Scenes.LoadAsync("Menu")!;
        Engine.Step(5);

        Assert.Equal(new[] { "after:True" }, log);
        Assert.True(later.IsDone);
        Assert.False(later.Superseded);
        Assert.Equal("Menu", Engine.Scenes.Active.Name);
    }
}

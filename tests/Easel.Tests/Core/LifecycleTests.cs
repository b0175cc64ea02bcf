/*
 * Checks the order in which components are created, enabled, started, updated, disabled and
 * destroyed, and what copying and re-adding them does. Tests that need an order put Probes on
 * objects, step the engine and compare the shared Journal with an exact list. The Journal is
 * cleared between phases so that a list holds the entries of one phase. The small behaviours at
 * the end serve the copying tests.
 */
using Easel;

namespace Easel.Tests.Core;

public sealed class LifecycleTests : EngineFixture
{
    [Fact]
    public void Scene_load_runs_creation_and_enabling_then_loaded_event_then_starts_next_frame()
    {
        Engine.Scenes.Register("A", _ =>
        {
            var root = new SceneObject("root");
            root.AddComponent<Probe>().Label = "r";
            var child = new SceneObject("child", root.Transform);
            child.AddComponent<Probe>().Label = "c";
            // "built" comes before r:create in the list below, so components added by the builder
            // wait for it to return.
            Journal.Add("built");
        });
        Engine.Scenes.SceneLoaded += s => Journal.Add($"loaded:{s.Name}");
        Engine.Scenes.Load("A");
        Engine.Step();
        Assert.Equal(new[] { "built", "r:create", "r:enable", "c:create", "c:enable", "loaded:A" }, Journal);
        Journal.Clear();
        Engine.Step();
        // All starts come before the first update, and all updates before the first late update.
        Assert.Equal(new[] { "r:start", "c:start", "r:update", "c:update", "r:late", "c:late" }, Journal);
    }

    [Fact]
    public void Inactive_subtree_is_not_created_until_activated_and_is_marked_active_first()
    {
        var parent = new SceneObject("p");
        parent.SetActive(false);
        var child = new SceneObject("c", parent.Transform);
        bool childSawItselfActive = false;
        var p = AddProbe(parent, "p");
        AddProbe(child, "c");
        // Adding a component to an inactive object does not create it; the step below shows that
        // frames do not either.
        Assert.Empty(Journal);

        Engine.Step();
        Assert.Empty(Journal);

        parent.SetActive(true);
        childSawItselfActive = child.ActiveInHierarchy;
        Assert.Equal(new[] { "p:create", "p:enable", "c:create", "c:enable" }, Journal);
        Assert.True(childSawItselfActive);
        Assert.True(p.IsActiveAndEnabled);
    }

    [Fact]
    public void Destroy_is_deferred_to_end_of_frame_with_disabling_first_and_twice_is_harmless()
    {
        var o = new SceneObject("o");
        var child = new SceneObject("k", o.Transform);
        AddProbe(o, "o");
        AddProbe(child, "k");
        Engine.Step();
        Journal.Clear();

        EaselObject.Destroy(o);
        EaselObject.Destroy(o);
        // Still alive after the request, so both objects get their update and late update in the
        // coming frame before they go.
        Assert.True(o.IsAlive);
        Engine.Step();
        Assert.False(o.IsAlive);
        Assert.False(child.IsAlive);
        // The whole subtree is disabled before any of it is destroyed, parent first in both
        // rounds.
        Assert.Equal(new[] { "o:update", "k:update", "o:late", "k:late", "o:disable", "k:disable", "o:destroy", "k:destroy" }, Journal);
        Journal.Clear();
        EaselObject.Destroy(o);
        Engine.Step();
        Assert.Empty(Journal);
    }

    [Fact]
    public void Instantiate_clones_fields_and_remaps_references_inside_the_hierarchy()
    {
        SceneObject template = Template.Create("t");
        var inner = new SceneObject("inner", template.Transform);
        // Not under the template, so the copy keeps this very reference, while those to inner are
        // led to the copied inner.
        var outside = new SceneObject("outside");
        var holder = template.AddComponent<Holder>();
        holder.Target = inner.Transform;
        holder.Outside = outside;
        holder.Numbers.Add(3);
        holder.Record = new HolderRecord { Value = 7, Self = inner };

        Holder copy = EaselObject.Instantiate(holder);
        Assert.NotSame(holder, copy);
        Assert.NotSame(inner.Transform, copy.Target);
        Assert.Equal(copy.Transform, copy.Target!.Parent);
        Assert.Same(outside, copy.Outside);
        Assert.Equal(new[] { 3 }, copy.Numbers);
        Assert.NotSame(holder.Numbers, copy.Numbers);
        Assert.Equal(7, copy.Record.Value);
        Assert.Same(copy.Target.Object, copy.Record.Self);
        // The copy is active although the template it came from is not.
        Assert.True(copy.Object.ActiveInHierarchy);
        Assert.False(template.ActiveInHierarchy);
    }

    [Fact]
    public void Instantiation_creates_and_enables_at_once_and_starts_before_the_next_frames_update()
    {
        SceneObject template = Template.Create("t");
        AddProbe(template, "t");
        var spawner = new SceneObject("s").AddComponent<SpawnOnUpdate>();
        spawner.Template = template;
        // The copy is made during this frame's update: creation and enabling follow at once, but
        // it gets no update or late update until the next frame.
        Engine.Step();
        Assert.Equal(new[] { "t:create", "t:enable" }, Journal);
        Journal.Clear();
        Engine.Step();
        Assert.Equal(new[] { "t:start", "t:update", "t:late" }, Journal);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_destroyed_component_added_again_lives_its_life_anew_on_its_new_object_only(bool withItsObject)
    {
        var first = new SceneObject("first");
        Probe probe = AddProbe(first, "p");
        Engine.Step();
        // Switched off so that Enabled being true at the end proves a new start.
        probe.Enabled = false;
        // Due after 5 s; the 60 frames of 0.1 s at the end make 6 s, enough for it to strike if it
        // still applied.
        EaselObject.Destroy(probe, 5f);
        EaselObject.Destroy(withItsObject ? first : probe);
        Engine.Step();
        Assert.False(probe.IsAlive);
        Journal.Clear();

        var second = new SceneObject("second");
        Assert.Same(probe, second.AddComponent(probe));
        Assert.Equal(new[] { "p:create", "p:enable" }, Journal);
        Engine.Step();
        Assert.Equal(new[] { "p:create", "p:enable", "p:start", "p:update", "p:late" }, Journal);
        Assert.True(probe.IsAlive && probe.Enabled && probe.IsActiveAndEnabled);
        Assert.Same(second, probe.Object);
        Assert.Same(probe, second.GetComponent<Probe>());
        Assert.Null(first.GetComponent<Probe>());

        // The delayed destruction asked for in its earlier life does not reach it.
        Engine.Step(60);
        Assert.True(probe.IsAlive);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_component_destroyed_at_once_while_queued_and_added_again_is_not_destroyed_at_the_frame_end(bool withItsObject)
    {
        var first = new SceneObject("first");
        Probe probe = AddProbe(first, "p");
        Engine.Step();
        EaselObject.Destroy(probe);
        // Destroyed now, with the earlier request still waiting for the frame end; that request
        // must not hit the component's new life.
        EaselObject.DestroyImmediate(withItsObject ? first : probe);
        Assert.False(probe.IsAlive);

        var second = new SceneObject("second");
        second.AddComponent(probe);
        Engine.Step();
        Assert.True(probe.IsAlive && probe.IsActiveAndEnabled);
        Assert.Same(probe, second.GetComponent<Probe>());
    }

    [Fact]
    public void A_kept_component_made_with_new_is_added_as_a_new_one_and_a_live_or_destroyed_engine_one_is_refused()
    {
        var o = new SceneObject("o");
        Probe kept = o.AddComponent(new Probe { Label = "kept" });
        Assert.Equal(new[] { "kept:create", "kept:enable" }, Journal);
        Assert.Same(kept, o.GetComponent<Probe>());

        var renderer = o.AddComponent<Easel.Rendering.SpriteRenderer>();
        // A destroyed Probe could be added again above; this engine component is refused even so,
        // with the same exception type as a live Transform.
        EaselObject.DestroyImmediate(renderer);
        var other = new SceneObject("other");
        Assert.Throws<InvalidOperationException>(() => other.AddComponent(kept));
        Assert.Throws<ArgumentException>(() => other.AddComponent(renderer));
        Assert.Throws<ArgumentException>(() => other.AddComponent(o.Transform));
        // The refused add did not move it.
        Assert.Same(o, kept.Object);
    }

    internal sealed class SpawnOnUpdate : Behaviour
    {
        public SceneObject? Template;

        protected override void OnUpdate()
        {
            if (Template is not null)
            {
                EaselObject.Instantiate(Template);
                // Cleared so that later frames make no more copies.
                Template = null;
            }
        }
    }

    internal sealed class Holder : Behaviour
    {
        /// <summary>
        /// Public fields without Serialized; the test expects them to be copied like the marked
        /// ones below.
        /// </summary>
        public Transform? Target;
        public SceneObject? Outside;
        [Serialized] public List<int> Numbers = new();
        [Serialized] public HolderRecord Record = null!;
    }

    internal sealed class HolderRecord
    {
        public int Value;
        public SceneObject? Self;
    }
}

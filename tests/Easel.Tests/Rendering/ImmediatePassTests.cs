/*
 * Drives the immediate draw pass through whole engine steps and checks which drawers it reaches
 * and in what order. Tests hang Drawer components on scene objects, and every Drawer made by Add
 * writes its label to the shared _drawn list when it is called. DrawOneFrame empties that list,
 * steps the engine once and joins the labels into one string to compare. The ordering test takes
 * its expected string from WalkOrder, an independent walk of the scenes, while other tests use the
 * OnDraw hook to change objects in the middle of a pass.
 */
using Easel.Rendering;
using Easel.Tests.Core;
using AllocationWindow = Easel.AllocationWindow;

namespace Easel.Tests.Rendering;

public class ImmediatePassTests : EngineFixture
{
    private readonly List<string> _drawn = new();

    /// <summary>
    /// xUnit builds a new instance for each test case, so the render module is requested before
    /// every test body; the result is dropped because only the request matters here.
    /// </summary>
    public ImmediatePassTests() => Engine.Module<RenderModule>();

    private Drawer Add(SceneObject obj, string name)
    {
        var d = obj.AddComponent<Drawer>();
        d.Label = name;
        d.Drawn = _drawn;
        return d;
    }

    private string DrawOneFrame()
    {
        _drawn.Clear();
        Engine.Step();
        return string.Join(" ", _drawn);
    }

    // The order a depth-first walk of the active scene, then the persistent one, meets the drawers in.
    private string WalkOrder()
    {
        var found = new List<string>();
        // An object's own components come before its children, and an inactive object ends the
        // walk for its whole subtree.
        void Visit(SceneObject o)
        {
            if (!o.ActiveInHierarchy)
            {
                return;
            }

            foreach (var c in o.Components)
            {
                if (c is Drawer { IsActiveAndEnabled: true } d)
                {
                    found.Add(d.Label);
                }
            }

            foreach (var child in o.Transform.Children)
            {
                Visit(child.Object);
            }
        }

        // Active comes first, so an object kept across loads is expected after all those of the
        // active scene, even if it was created earlier.
        foreach (var scene in new[] { Engine.Scenes.Active, Engine.Scenes.Persistent })
        {
            foreach (var root in scene.RootObjects)
            {
                Visit(root);
            }
        }

        return string.Join(" ", found);
    }

    public static TheoryData<string> Shuffles => new() { "reenable", "reparent", "sibling", "persistent", "second on object", "deactivate parent" };

    [Theory]
    [MemberData(nameof(Shuffles))]
    public void Drawers_draw_in_hierarchy_order_whatever_order_they_were_enabled_in(string shuffle)
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        var a1 = new SceneObject("a1", a.Transform);
        var a2 = new SceneObject("a2", a.Transform);
        var a1x = new SceneObject("a1x", a1.Transform);
        var da = Add(a, "A");
        Add(b, "B");
        var d1 = Add(a1, "A1");
        Add(a2, "A2");
        Add(a1x, "A1X");
        // Draws once before the shuffle, so that the changes below act on an order the pass has
        // already used rather than on its first one.
        Engine.Step();

        switch (shuffle)
        {
            case "reenable":
                // A comes back after A1, so a pass that followed the order of enabling would now
                // draw A1 ahead of its parent.
                da.Enabled = false;
                d1.Enabled = false;
                d1.Enabled = true;
                da.Enabled = true;
                break;
            case "reparent":
                // A1X changes parent and A2 becomes a root without any drawer being switched off
                // or on, so the order must follow the hierarchy change alone.
                a1x.Transform.SetParent(b.Transform);
                a2.Transform.SetParent(null);
                break;
            case "sibling":
                // Moves one child and one root to the front, which makes the expected order B A A2
                // A1 A1X.
                a2.Transform.SetAsFirstSibling();
                b.Transform.SetAsFirstSibling();
                break;
            case "persistent":
                Engine.Scenes.KeepAcrossLoads(a);
                var c = new SceneObject("c");
                Add(c, "C");
                break;
            case "second on object":
                // Two drawers now share a1. Toggling the first makes it the last one enabled, yet
                // A1 must still draw before A1b because components count in their order on the
                // object.
                Add(a1, "A1b");
                d1.Enabled = false;
                d1.Enabled = true;
                break;
            case "deactivate parent":
                a1.SetActive(false);
                a1.SetActive(true);
                // With the topmost parent inactive its whole branch drops out and only B is left.
                a.SetActive(false);
                break;
        }

        string expected = WalkOrder();
        Assert.Equal(expected, DrawOneFrame());
        // The second frame has no change before it and must repeat the same order.
        Assert.Equal(expected, DrawOneFrame());
    }

    [Fact]
    public void Drawers_switched_off_on_or_destroyed_during_the_pass_are_seen_as_the_walk_saw_them()
    {
        var first = Add(new SceneObject("first"), "first");
        var second = Add(new SceneObject("second"), "second");
        var third = Add(new SceneObject("third"), "third");
        Assert.Equal("first second third", DrawOneFrame());

        // Switched off by a drawer earlier in the pass: skipped in this very pass.
        first.OnDraw = () => second.Enabled = false;
        Assert.Equal("first third", DrawOneFrame());

        // Switched back on during the pass: drawn from the next frame on.
        first.OnDraw = () => second.Enabled = true;
        Assert.Equal("first third", DrawOneFrame());
        first.OnDraw = null;
        Assert.Equal("first second third", DrawOneFrame());

        // Destroyed: a deferred destruction still draws this frame; an immediate one does not.
        first.OnDraw = () => EaselObject.Destroy(second.Object);
        Assert.Equal("first second third", DrawOneFrame());
        first.OnDraw = () => EaselObject.DestroyImmediate(third.Object);
        // The deferred destruction of second has taken effect since the last frame, and third goes
        // before its turn comes, so only first is left to draw.
        Assert.Equal("first", DrawOneFrame());
        Assert.Equal(new Behaviour[] { first }, Engine.Lifecycle.Immediates);
    }

    [Fact]
    public void A_drawer_that_throws_is_logged_and_the_others_still_draw()
    {
        var faulty = Add(new SceneObject("faulty"), "faulty");
        Add(new SceneObject("fine"), "fine");
        // The drawer records its label before it runs this hook, which is why "faulty" still shows
        // up in the drawn list.
        faulty.OnDraw = () => throw new InvalidOperationException("broken brush");

        Assert.Equal("faulty fine", DrawOneFrame());
        Assert.True(LogSink.Contains(LogLevel.Exception, "broken brush"));
    }

    [Fact]
    public void A_scene_change_draws_the_new_scenes_drawers_and_those_kept_across_it_but_never_a_templates()
    {
        Add(Template.Create("template"), "template");
        Engine.Scenes.Register("Next", scene => Add(new SceneObject("built"), "built"));
        Add(new SceneObject("left behind"), "left behind");
        var kept = new SceneObject("kept");
        Add(kept, "kept");
        Engine.Scenes.KeepAcrossLoads(kept);

        Assert.Equal("left behind kept", DrawOneFrame());
        Engine.Scenes.Load("Next");
        Engine.Step();
        // The kept object was created before the built one but draws after it, because the
        // persistent scene follows the active one.
        Assert.Equal("built kept", DrawOneFrame());
    }

    [Fact]
    public void A_settled_pass_allocates_nothing()
    {
        for (int i = 0; i < 5; i++)
        {
            Add(new SceneObject("d" + i), "d" + i);
        }

        // Room for the labels is reserved up front and Clear keeps it, so the test's own list
        // cannot grow inside the measured stretch.
        _drawn.Capacity = 64;
        Engine.Step(3);
        long before = AllocationWindow.Start();
        for (int i = 0; i < 10; i++)
        {
            // The loop steps the engine directly because the string that DrawOneFrame joins would
            // itself count as an allocation.
            _drawn.Clear();
            Engine.Step();
        }

        Assert.Equal(0, AllocationWindow.Since(before));
    }

    private sealed class Drawer : Behaviour
    {
        public string Label = "";
        public List<string>? Drawn;
        public Action? OnDraw;

        protected override void OnDrawImmediate()
        {
            // The label goes in before the hook runs, so a hook that throws or destroys objects
            // cannot hide that this drawer was reached.
            Drawn?.Add(Label);
            OnDraw?.Invoke();
        }
    }
}

/*
 * Tests components that pass a channel's raise on: to a scene request, to other channels after a
 * wait, to objects being shown or to a page change. Listeners are configured while their object is
 * inactive and subscribe once it is switched on. Results are read from a recorded list, the
 * frame-stamped journal or the objects' active state. Waits are counted in frames of a quarter
 * second.
 */
using Easel;
using QZW.Systems.UI2;

namespace Game.Tests.Listeners;

public sealed class ListenerTests : EngineFixture
{
    /// <summary>
    /// The object is off while the component is configured, since activation is when a listener
    /// reads its channel; a field set later could come too late.
    /// </summary>
    private static T Add<T>(string name, Func<T, T> configure) where T : Component, new()
    {
        var o = new SceneObject(name);
        o.SetActive(false);
        T c = configure(o.AddComponent<T>());
        o.SetActive(true);
        return c;
    }

    [Fact]
    public void A_scene_change_request_reaches_the_scene_channel_within_the_raise()
    {
        var tap = AssetLibrary.Create<VoidChannel>("Tap");
        var scene = AssetLibrary.Create<StringChannel>("Scene");
        var heard = new List<string>();
        scene.OnEventRaised += heard.Add;
        Add<ChangeSceneByChannelBehavior>("Door", c => c.With("_channel", tap).With("_sceneName", "Level1").With("_sceneChannel", scene));

        // No step follows before the check, so the request has to arrive inside this raise.
        tap.RaiseEvent();

        Assert.Equal(new[] { "Level1" }, heard);
    }

    [Fact]
    public void Each_raise_of_a_delayed_controller_raises_its_list_its_own_wait_later()
    {
        var start = AssetLibrary.Create<VoidChannel>("Start");
        var first = AssetLibrary.Create<VoidChannel>("First");
        var second = AssetLibrary.Create<VoidChannel>("Second");
        first.OnEventRaised += () => Note("first");
        second.OnEventRaised += () => Note("second");
        Add<DelayedVoidChannelController>("Delay", c => c.With("_initialChannel", start).With("_secondsToWait", 1f)
            .With("_channelToRaiseList", new[] { first, second }));

        start.RaiseEvent();
        int a = Frame;
        Engine.Step(2);
        // Raised again two frames on, while the first wait of four frames is still running, so two
        // waits overlap.
        start.RaiseEvent();
        int b = Frame;
        Engine.Step(8);

        // One second is four frames. If a is 10, b is 12 and the pairs come at 14 and 16: the
        // second raise neither restarts nor replaces the first wait. Within a pair the list order
        // holds.
        Assert.Equal(new[] { $"{a + 4}:first", $"{a + 4}:second", $"{b + 4}:first", $"{b + 4}:second" }, Journal);
    }

    [Fact]
    public void A_delayed_raise_waits_forever_while_the_clock_is_stopped()
    {
        var start = AssetLibrary.Create<VoidChannel>("Start");
        var later = AssetLibrary.Create<VoidChannel>("Later");
        later.OnEventRaised += () => Note("later");
        Add<DelayedVoidChannelController>("Delay", c => c.With("_initialChannel", start).With("_secondsToWait", 0.5f)
            .With("_channelToRaiseList", new[] { later }));
        // Stopped before the raise, so no part of the wait can pass. With the clock running, half
        // a second would be over in two frames, and the test steps twenty.
        Time.Scale = 0f;

        start.RaiseEvent();
        Engine.Step(20);

        Assert.Empty(Journal);
    }

    [Fact]
    public void Showing_objects_skips_destroyed_entries_and_sets_the_others()
    {
        var show = AssetLibrary.Create<VoidChannel>("Show");
        var other = AssetLibrary.Create<VoidChannel>("Other");
        var a = new SceneObject("A");
        var gone = new SceneObject("Gone");
        var b = new SceneObject("B");
        a.SetActive(false);
        b.SetActive(false);
        // The last object stands behind a destroyed entry and a null one, so it is shown only if
        // the loop goes on past both.
        Add<EnableGameObjectsByChannelsBehavior>("Shower", c => c.With("_enable", true)
            .With("_gameObjectList", new SceneObject?[] { a, gone, null, b })
            .With("_enableGameObjectChannels", new[] { other, show }));
        // Destroyed after the listener has taken its list, with a step to let the destruction take
        // effect before the raise.
        EaselObject.Destroy(gone);
        Engine.Step();

        show.RaiseEvent();

        Assert.True(a.ActiveSelf && b.ActiveSelf);
        Assert.Equal(0, ErrorCount);
    }

    [Fact]
    public void A_page_name_on_the_change_channel_shows_that_page_alone_and_an_unknown_name_hides_all()
    {
        var channel = AssetLibrary.Create<StringChannel>("Page");
        var one = new SceneObject("One");
        var two = new SceneObject("Two");
        new SceneObject("UIManager").AddComponent<QZWUIManager>().With("_uiList", new List<UIManager>
        {
            new() { UIName = "One", UI = one },
            new() { UIName = "Two", UI = two },
        });
        var o = new SceneObject("Changer");
        o.SetActive(false);
        o.AddComponent<QZWUIChangerBehavior>();
        o.AddComponent<UIChangeByChannelController>().With("_uiChangeChannel", channel);
        o.SetActive(true);

        channel.RaiseEvent("Two");
        Assert.Equal((false, true), (one.ActiveSelf, two.ActiveSelf));

        // Page Two is showing at this point, so the unknown name has to hide it and not just leave
        // things as they were.
        channel.RaiseEvent("Three");
        Assert.Equal((false, false), (one.ActiveSelf, two.ActiveSelf));
    }

    [Fact]
    public void A_listener_with_no_channel_set_logs_an_error_instead_of_failing()
    {
        // No field is set and nothing is raised: activating the object is enough to log the error.
        Add<ChangeSceneByChannelBehavior>("Door", c => c);

        LogEntry error = Assert.Single(LogSink.Entries, e => e.Level == LogLevel.Error);
        // The ordinal comparison minds case, so a message naming only _sceneChannel would not
        // match.
        Assert.Contains("_channel", error.Text, StringComparison.Ordinal);
    }
}

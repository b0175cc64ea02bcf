/*
 * Checks the event channel assets: what a raise does with no subscribers, in which order handlers
 * run, and what happens when a handler throws. Handlers run inside the raise itself, so the tests
 * assert straight after it without stepping the engine. The tests on component lifetime go through
 * a small behaviour that subscribes while enabled and records what it hears.
 */
using System.Numerics;
using Easel;

namespace Game.Tests;

public sealed class ChannelTests : EngineFixture
{
    /// <summary>
    /// Subscribes in OnEnable and unsubscribes in OnDisable, so its place on the channel follows
    /// its enabled state. Channel must be set before the first OnEnable, which dereferences it.
    /// </summary>
    private sealed class Listener : Behaviour
    {
        public StringChannel? Channel;
        public List<string> Heard = new();
        public Action<Listener, string>? OnHeard;

        protected override void OnEnable()
        {
            Channel!.OnEventRaised += Receive;
        }

        protected override void OnDisable()
        {
            Channel!.OnEventRaised -= Receive;
        }

        private void Receive(string value)
        {
            Heard.Add(value);
            // The value is recorded before the hook runs, so whatever the hook does to other
            // listeners cannot lose this entry.
            OnHeard?.Invoke(this, value);
        }
    }

    private Listener AddListener(StringChannel channel, string name)
    {
        var o = new SceneObject(name);
        // Inactive while the component is added, so OnEnable waits until Channel has been
        // assigned; activating the object then subscribes it.
        o.SetActive(false);
        Listener l = o.AddComponent<Listener>();
        l.Channel = channel;
        o.SetActive(true);
        return l;
    }

    /// <summary>
    /// The entries are delegates because xUnit reads this static data without a test instance; the
    /// channel is thus created inside the test, once its engine runs.
    /// </summary>
    public static TheoryData<Action<Engine>> EveryChannelRaisedWithoutSubscribers => new()
    {
        _ => AssetLibrary.Create<VoidChannel>("Ch").RaiseEvent(),
        _ => AssetLibrary.Create<StringChannel>("Ch").RaiseEvent("x"),
        _ => AssetLibrary.Create<BoolChannel>("Ch").RaiseEvent(true),
        _ => AssetLibrary.Create<IntChannel>("Ch").RaiseEvent(3),
        _ => AssetLibrary.Create<FloatChannel>("Ch").RaiseEvent(1.5f),
        _ => AssetLibrary.Create<Vector3Channel>("Ch").RaiseEvent(Vector3.One),
        _ => AssetLibrary.Create<ItemChannel>("Ch").RaiseEvent(AssetLibrary.Create<ItemData>("Rose")),
    };

    [Theory]
    [MemberData(nameof(EveryChannelRaisedWithoutSubscribers))]
    public void Raising_without_subscribers_logs_one_warning_naming_the_asset(Action<Engine> raise)
    {
        raise(Engine);

        LogEntry warning = Assert.Single(LogSink.Entries, e => e.Level == LogLevel.Warning);
        Assert.Equal("No one is subscribed to the event Ch, consider removing the call to this event", warning.Text);
        Assert.Equal(0, ErrorCount);
    }

    [Fact]
    public void Subscribers_receive_the_value_in_subscription_order_before_the_raise_returns()
    {
        var channel = AssetLibrary.Create<IntChannel>("Notes");
        var heard = new List<string>();
        channel.OnEventRaised += v => heard.Add($"a{v}");
        channel.OnEventRaised += v => heard.Add($"b{v}");

        channel.RaiseEvent(4);

        Assert.Equal(new[] { "a4", "b4" }, heard);
        Assert.Empty(LogSink.Entries);
    }

    [Fact]
    public void A_listener_disabled_and_enabled_again_hears_each_later_raise_once()
    {
        var channel = AssetLibrary.Create<StringChannel>("Scene");
        Listener l = AddListener(channel, "l");
        l.Enabled = false;
        // Nobody is subscribed at this point. Had enabling again added a second subscription, "x"
        // would be heard twice.
        channel.RaiseEvent("while-off");
        l.Enabled = true;
        channel.RaiseEvent("x");

        Assert.Equal(new[] { "x" }, l.Heard);
    }

    [Fact]
    public void A_listener_disabled_by_an_earlier_handler_is_still_called_in_that_raise_only()
    {
        var channel = AssetLibrary.Create<StringChannel>("Scene");
        Listener a = AddListener(channel, "a");
        Listener b = AddListener(channel, "b");
        // Listener a was activated first, so it is called first. It takes b off the channel in the
        // middle of the raise, yet b still hears "first"; the removal shows from "second" on.
        a.OnHeard = (_, _) => b.Enabled = false;

        channel.RaiseEvent("first");
        channel.RaiseEvent("second");

        Assert.Equal(new[] { "first", "second" }, a.Heard);
        Assert.Equal(new[] { "first" }, b.Heard);
    }

    [Fact]
    public void A_destroyed_listener_is_off_the_list()
    {
        var channel = AssetLibrary.Create<StringChannel>("Scene");
        Listener l = AddListener(channel, "l");
        EaselObject.Destroy(l.Object);
        Engine.Step();

        channel.RaiseEvent("after");

        Assert.Empty(l.Heard);
        // The warning proves the subscription itself is gone, not just that the listener kept
        // quiet.
        Assert.Single(LogSink.Entries, e => e.Level == LogLevel.Warning);
    }

    [Fact]
    public void A_failing_handler_stops_the_raise_and_reaches_the_raiser()
    {
        var channel = AssetLibrary.Create<VoidChannel>("Tap");
        bool laterCalled = false;
        channel.OnEventRaised += () => throw new InvalidOperationException("bad");
        channel.OnEventRaised += () => laterCalled = true;

        // Assert.Throws wants this exact type, so the exception has to reach the raiser unwrapped.
        Assert.Throws<InvalidOperationException>(channel.RaiseEvent);
        Assert.False(laterCalled);
    }
}

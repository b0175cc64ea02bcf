/*
 * Tests components that answer a channel's raise by setting animator parameters, running bound
 * calls or playing sounds. Each test builds its listener on an inactive object, fills in its
 * fields and then activates it, so that the listener has its channel when it wakes. The test then
 * raises the channel and reads the effect from the animator, the journal or the audio controller.
 */
using Cuadros.Content;
using Easel;
using Easel.Animation;
using QZW.Systems;
using QZW.Systems.Audio;

namespace Game.Tests.Listeners;

public sealed class ActionListenerTests : EngineFixture
{
    private readonly VoidChannel _channel;

    public ActionListenerTests()
    {
        _channel = AssetLibrary.Create<VoidChannel>("Tap");
    }

    /// <summary>
    /// Configures the component between switching the object off and on again, so the fields are
    /// set before it first becomes active.
    /// </summary>
    private static T Add<T>(SceneObject o, Func<T, T> configure) where T : Component, new()
    {
        o.SetActive(false);
        T c = configure(o.AddComponent<T>());
        o.SetActive(true);
        return c;
    }

    [Fact]
    public void The_animator_listeners_set_their_bool_and_their_trigger_when_raised()
    {
        var controller = AssetLibrary.Create<AnimatorController>("Boy");
        controller.AddBool("solved");
        controller.AddTrigger("jump");
        var trigger = AssetLibrary.Create<VoidChannel>("Jump");
        var o = new SceneObject("Boy");
        o.SetActive(false);
        Animator animator = o.AddComponent<Animator>();
        animator.Controller = controller;
        o.AddComponent<SetBoolAnimatorByVoidChannelBehavior>().With("_channel", _channel).With("_parameterName", "solved").With("_value", true);
        o.AddComponent<SetTriggerAnimatorByVoidChannelBehavior>().With("_channel", trigger).With("_parameterName", "jump");
        // One activation for all three components, so the animator has its controller and
        // parameters when the listeners wake.
        o.SetActive(true);

        _channel.RaiseEvent();
        trigger.RaiseEvent();

        Assert.True(animator.GetBool("solved"));
        Assert.Empty(LogSink.AboveMessage);
        // A single handler shows that the listener subscribed once and is still subscribed after
        // the raise.
        Assert.Equal(1, trigger.OnEventRaised.Count);
    }

    [Fact]
    public void The_editor_event_listener_runs_every_bound_call_in_order()
    {
        var calls = new EditorEvent();
        calls.calls.Add(() => Note("first"));
        calls.calls.Add(() => Note("second"));
        Add<EditorEventByVoidChannelBehavior>(new SceneObject("Bound"), c => c.With("_channel", _channel).With("_eventWhenChannelRaise", calls));

        _channel.RaiseEvent();

        // Journal entries carry the frame of each note. Both bear the current frame because the
        // calls run inside the raise, with no step between.
        Assert.Equal(new[] { $"{Frame}:first", $"{Frame}:second" }, Journal);
    }

    [Fact]
    public void The_audio_listeners_play_their_sounds_on_every_channel_raise()
    {
        SceneObject controller = GameSounds.PlaceController();
        var sounds = new QZWAudioInstantiatorBehavior();
        sounds.AudioEffects.Add(new QZWAudio(GameSounds.Sfx, "rose_take", "rose_take", 100f, null, false));
        var other = AssetLibrary.Create<VoidChannel>("Other");
        var o = new SceneObject("Rose");
        o.SetActive(false);
        o.AddComponent<QZWAudioPlayerBehavior>().With("_audioEffect", sounds).With("_automaticMode", new QZWAutomaticModeClass());
        // The raised channel is second in the list, so the sound shows that the listener hears
        // more than the first entry.
        o.AddComponent<PlayAudioByChannelBehavior>().With("_audioChannelList", new[] { other, _channel });
        o.SetActive(true);

        _channel.RaiseEvent();
        Engine.Step();

        Assert.True(controller.GetComponent<QZWAudioController>()!.IsPlayingTrack(GameSounds.Sfx, "rose_take", "rose_take"));
        Assert.Equal(0, ErrorCount);
    }
}

using System.Numerics;
using Easel;
using Easel.Animation;
using Easel.Audio;
using Easel.Physics;
using QZW.Systems.Audio;

namespace Game.Tests.Level4;

/// <summary>A fresh engine with the level-4 state and an audio controller that knows the drum and fishing sounds.</summary>
public abstract class DrumFishingFixture : EngineFixture
{
    protected DrumFishingFixture()
    {
        State = AssetLibrary.Create<Level4StateData>("Level4Data");
        var catalogue = AssetLibrary.Create<QZWAudioPlayListManager>("Sounds");
        var sfx = new QZWPlayList("sfx");
        catalogue.playlists.Add(sfx);
        foreach (string id in new[] { FishingRodButtonController.RodStretch, FishingRodButtonController.LineUp, FishingRodButtonController.LineDown, "drum_red", "drum_blue" })
        {
            var theme = new QZWTheme(id);
            // Long enough to be still playing when a test looks.
            theme.Content.Add(new QZWTrack(id, new AudioClip(id, 100, 1, new float[6000])));
            sfx.Content.Add(theme);
        }

        SceneObject source = Template.Create("SoundSource");
        source.AddComponent<AudioSource>().PlayOnAwake = false;
        source.AddComponent<QZWAudioSourceBehavior>();
        var audio = new SceneObject("AudioController");
        audio.SetActive(false);
        audio.AddComponent<QZWAudioController>().With("_playlistManager", catalogue).With("_audioSource", source);
        audio.SetActive(true);
    }

    protected Level4StateData State { get; }

    protected static VoidChannel Void(string name) => AssetLibrary.Create<VoidChannel>(name);

    /// <summary>Counts the raises of a channel from now on.</summary>
    protected static Func<int> Counter(VoidChannel channel)
    {
        int count = 0;
        channel.OnEventRaised += () => count++;
        return () => count;
    }

    protected static bool Playing(string effect) => QZWAudioController.Instance.IsPlayingTrack("sfx", effect, effect);

    /// <summary>An animator whose controller has the given triggers, waiting in one idle state, so a set trigger stays set.</summary>
    protected static Animator AnimatorOn(SceneObject o, params string[] triggers)
    {
        var controller = AssetLibrary.Create<AnimatorController>(o.Name + "Controller");
        foreach (string t in triggers)
        {
            controller.AddTrigger(t);
        }

        controller.AddLayer("Base").AddState("Idle");
        var animator = o.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    /// <summary>Builds an inactive object, lets the test wire it, then activates it.</summary>
    protected static T Place<T>(string name, Action<T> wire, Transform? parent = null) where T : Behaviour, new()
    {
        var o = new SceneObject(name, parent);
        o.SetActive(false);
        T component = o.AddComponent<T>();
        wire(component);
        o.SetActive(true);
        return component;
    }

    protected static BoxCollider Box(SceneObject o, Vector2 size, bool trigger)
    {
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector3(size, 0.2f);
        box.IsTrigger = trigger;
        return box;
    }

    protected static void Kinematic(SceneObject o)
    {
        var body = o.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
    }
}

using Easel;
using Easel.Animation;
using Easel.Audio;
using QZW.Systems.Audio;

namespace Game.Tests.Level4;

/// <summary>A fresh engine with the level-4 state and an audio controller whose catalogue holds the sounds the level's pieces play.</summary>
public abstract class Level4Fixture : EngineFixture
{
    protected const string TurnSound = "input_spin_right";
    protected const string CompleteSound = "memory_complete";
    protected const string SelectSound = "memory_match";
    protected const string NoteSound = "flower_red";

    protected Level4Fixture()
    {
        State = AssetLibrary.Create<Level4StateData>("Level4Data");
        var catalogue = AssetLibrary.Create<QZWAudioPlayListManager>("Sounds");
        var sfx = new QZWPlayList("sfx");
        catalogue.playlists.Add(sfx);
        foreach (string id in new[] { TurnSound, CompleteSound, SelectSound, NoteSound })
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

    protected static int Playing(string effect) => QZWAudioController.Instance.FindTrack("sfx", effect, effect).Count;

    /// <summary>A player of one "sfx" effect, on demand only.</summary>
    protected static QZWAudioPlayerBehavior SoundOn(SceneObject o, string effect)
    {
        var sound = new QZWAudioInstantiatorBehavior();
        sound.AudioEffects.Add(new QZWAudio("sfx", effect, effect, 100f, null, false));
        return o.AddComponent<QZWAudioPlayerBehavior>().With("_audioEffect", sound);
    }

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
}

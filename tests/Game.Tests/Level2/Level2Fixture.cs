using Easel;
using Easel.Animation;
using Easel.Audio;
using Easel.Input;
using Easel.Rendering;
using QZW.Systems.Audio;

namespace Game.Tests.Level2;

/// <summary>A fresh engine with the level-2 state, a scripted mouse, a camera and an audio controller whose catalogue holds the level's sounds.</summary>
public abstract class Level2Fixture : EngineFixture
{
    private static readonly string[] s_effects =
    {
        "input_spin_right", "input_spin_left", "boat_complete", "memory_match", "memory_error", "memory_complete", "press",
    };

    protected Level2Fixture()
    {
        State = AssetLibrary.Create<Level2StateData>("Level2Data");
        Mouse = new ScriptedInputDevice();
        Engine.Module<InputModule>().Device = Mouse;
        var catalogue = AssetLibrary.Create<QZWAudioPlayListManager>("Sounds");
        var sfx = new QZWPlayList("sfx");
        catalogue.playlists.Add(sfx);
        foreach (string id in s_effects)
        {
            var theme = new QZWTheme(id);
            sfx.Content.Add(theme);

            // Long enough to be still playing when a test looks.
            theme.Content.Add(new QZWTrack(id, new AudioClip(id, 100, 1, new float[6000])));
        }

        SceneObject source = Template.Create("SoundSource");
        source.AddComponent<AudioSource>().PlayOnAwake = false;
        source.AddComponent<QZWAudioSourceBehavior>();
        var audio = new SceneObject("AudioController");
        audio.SetActive(false);
        audio.AddComponent<QZWAudioController>().With("_playlistManager", catalogue).With("_audioSource", source);
        audio.SetActive(true);

        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.LocalPosition = new System.Numerics.Vector3(0f, 0f, -10f);
        Camera = cameraObject.AddComponent<Camera>();
        Camera.Orthographic = true;
        Camera.OrthographicSize = 3.6f;
    }

    protected Level2StateData State { get; }

    protected ScriptedInputDevice Mouse { get; }

    protected Camera Camera { get; }

    protected static VoidChannel Void(string name) => AssetLibrary.Create<VoidChannel>(name);

    /// <summary>Counts the raises of a channel from now on.</summary>
    protected static Func<int> Counter(VoidChannel channel)
    {
        int count = 0;
        channel.OnEventRaised += () => count++;
        return () => count;
    }

    /// <summary>How many sounds of the track have been started and are still playing.</summary>
    protected static int Playing(string id) => QZWAudioController.Instance.FindTrack("sfx", id, id).Count;

    /// <summary>An audio player on the object that plays the "press" effect.</summary>
    protected static QZWAudioPlayerBehavior PressSound(SceneObject o)
    {
        var sounds = new QZWAudioInstantiatorBehavior();
        sounds.AudioEffects.Add(new QZWAudio("sfx", "press", "press", 100f, null, false));
        return o.AddComponent<QZWAudioPlayerBehavior>().With("_audioEffect", sounds);
    }

    /// <summary>An animator whose controller has the given triggers and bools, each waiting in one idle state.</summary>
    protected static Animator AnimatorOn(SceneObject o, string[] triggers, string[]? bools = null)
    {
        var controller = AssetLibrary.Create<AnimatorController>(o.Name + "Controller");
        foreach (string t in triggers)
        {
            controller.AddTrigger(t);
        }

        foreach (string b in bools ?? Array.Empty<string>())
        {
            controller.AddBool(b);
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

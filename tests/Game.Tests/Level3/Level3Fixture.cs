using Easel;
using Easel.Animation;
using Easel.Audio;
using QZW.Systems.Audio;

namespace Game.Tests.Level3;

/// <summary>A fresh engine with the level-3 state, channels and an audio controller whose catalogue holds the level's sounds.</summary>
public abstract class Level3Fixture : EngineFixture
{
    private static readonly (string Playlist, string Theme, string Track)[] s_sounds =
    {
        ("sfx", "flute_notes_wrong", "flute_notes_wrong"),
        ("sfx", "flute_notes_correct", "flute_notes_correct"),
        ("sfx", "rose_take", "rose_take"),
        ("sfx", "statue_song", "statue_song"),
        ("music", "level3", "matamua_evil"),
        ("music", "level3", "matamua_good"),
    };

    protected Level3Fixture()
    {
        State = AssetLibrary.Create<Level3StateData>("Level3Data");
        var sounds = new TestSounds();
        foreach ((string playlist, string theme, string track) in s_sounds)
        {
            // Silent, and long enough to be still playing when a test looks.
            sounds.Add(playlist, theme, track, TestSounds.Clip(track, 60f, rate: 100, level: 0f));
        }

        sounds.PlaceController("AudioController");
    }

    protected Level3StateData State { get; }

    protected static VoidChannel Void(string name) => AssetLibrary.Create<VoidChannel>(name);

    /// <summary>Counts the raises of a channel from now on.</summary>
    protected static Func<int> Counter(VoidChannel channel)
    {
        int count = 0;
        channel.OnEventRaised += () => count++;
        return () => count;
    }

    protected static int Playing(string playlist, string theme, string track) => QZWAudioController.Instance.FindTrack(playlist, theme, track).Count;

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

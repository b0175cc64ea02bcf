using System.Numerics;
using Easel;
using Easel.Animation;
using Easel.Audio;
using QZW.Systems;
using QZW.Systems.Audio;

namespace Game.Tests.Level5;

/// <summary>A fresh engine with an audio controller that knows the battle's sounds, and small builders for its pieces.</summary>
public abstract class BattleFixture : EngineFixture
{
    private static readonly string[] s_effects = { "battle_win", "battle_lose", "snow_scratch" };

    protected BattleFixture()
    {
        var catalogue = AssetLibrary.Create<QZWAudioPlayListManager>("Sounds");
        var sfx = new QZWPlayList("sfx");
        catalogue.playlists.Add(sfx);
        foreach (string id in s_effects)
        {
            var theme = new QZWTheme(id);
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

    protected static int Playing(string id) => QZWAudioController.Instance.FindTrack("sfx", id, id).Count;

    protected static HealthData Health(string name, float max)
    {
        var data = AssetLibrary.Create<HealthData>(name);
        data.MaxHealth = max;
        data.Reset();
        return data;
    }

    protected static VoidChannel Void(string name) => AssetLibrary.Create<VoidChannel>(name);

    protected static FloatChannel Float(string name) => AssetLibrary.Create<FloatChannel>(name);

    protected static Func<int> Counter(VoidChannel channel)
    {
        int count = 0;
        channel.OnEventRaised += () => count++;
        return () => count;
    }

    protected static List<float> Record(FloatChannel channel)
    {
        var values = new List<float>();
        channel.OnEventRaised += values.Add;
        return values;
    }

    protected static AnimationSpeed Row(float health, float speed) => new() { health = health, speed = new FloatInterval(speed, speed, IntervalType.Fixed) };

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

    protected static Transform Point(string name, float x, float scale = 1f)
    {
        var o = new SceneObject(name);
        o.Transform.LocalPosition = new Vector3(x, 0f, 0f);
        o.Transform.LocalScale = new Vector3(scale, scale, 1f);
        return o.Transform;
    }

    protected static int Live<T>() where T : Component => Engine.FindAll<T>(includeInactive: true).Length;
}

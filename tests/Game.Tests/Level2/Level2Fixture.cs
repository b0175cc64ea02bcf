using Easel;
using Easel.Input;
using Easel.Rendering;
using QZW.Systems.Audio;

namespace Game.Tests.Level2;

/// <summary>A fresh engine with the level-2 state, a scripted mouse, a camera and an audio controller whose catalogue holds the level's sounds.</summary>
public abstract class Level2Fixture : LevelFixture
{
    private static readonly string[] s_effects =
    {
        "input_spin_right", "input_spin_left", "boat_complete", "memory_match", "memory_error", "memory_complete", "press",
    };

    protected Level2Fixture()
        : base(DefaultOptions with { ScriptedMouse = true })
    {
        State = AssetLibrary.Create<Level2StateData>("Level2Data");
        PlaceEffects(s_effects);

        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.LocalPosition = new System.Numerics.Vector3(0f, 0f, -10f);
        Camera = cameraObject.AddComponent<Camera>();
        Camera.Orthographic = true;
        Camera.OrthographicSize = 3.6f;
    }

    protected Level2StateData State { get; }

    protected ScriptedInputDevice Mouse => Harness.Mouse!;

    protected Camera Camera { get; }

    /// <summary>An audio player on the object that plays the "press" effect.</summary>
    protected static QZWAudioPlayerBehavior PressSound(SceneObject o)
    {
        var sounds = new QZWAudioInstantiatorBehavior();
        sounds.AudioEffects.Add(new QZWAudio("sfx", "press", "press", 100f, null, false));
        return o.AddComponent<QZWAudioPlayerBehavior>().With("_audioEffect", sounds);
    }
}

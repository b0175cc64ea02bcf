using Easel;
using QZW.Systems.Audio;

namespace Game.Tests.Level4;

/// <summary>A fresh engine with the level-4 state and an audio controller whose catalogue holds the sounds the level's pieces play.</summary>
public abstract class Level4Fixture : LevelFixture
{
    protected const string TurnSound = "input_spin_right";
    protected const string CompleteSound = "memory_complete";
    protected const string SelectSound = "memory_match";
    protected const string NoteSound = "flower_red";

    protected Level4Fixture()
    {
        State = AssetLibrary.Create<Level4StateData>("Level4Data");
        PlaceEffects(TurnSound, CompleteSound, SelectSound, NoteSound);
    }

    protected Level4StateData State { get; }

    /// <summary>A player of one "sfx" effect, on demand only.</summary>
    protected static QZWAudioPlayerBehavior SoundOn(SceneObject o, string effect)
    {
        var sound = new QZWAudioInstantiatorBehavior();
        sound.AudioEffects.Add(new QZWAudio("sfx", effect, effect, 100f, null, false));
        return o.AddComponent<QZWAudioPlayerBehavior>().With("_audioEffect", sound);
    }
}

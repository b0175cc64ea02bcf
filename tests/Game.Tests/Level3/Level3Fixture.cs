using Easel;

namespace Game.Tests.Level3;

/// <summary>A fresh engine with the level-3 state, channels and an audio controller whose catalogue holds the level's sounds.</summary>
public abstract class Level3Fixture : LevelFixture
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
}

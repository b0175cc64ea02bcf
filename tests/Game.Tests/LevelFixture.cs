using Easel;
using QZW.Systems.Audio;

namespace Game.Tests;

/// <summary>A fresh engine for the tests of a level's pieces: its channels, its counted raises and its sound effects.</summary>
public abstract class LevelFixture : EngineFixture
{
    protected LevelFixture()
    {
    }

    protected LevelFixture(TestEngineOptions options)
        : base(options)
    {
    }

    /// <summary>An audio controller whose catalogue holds each effect in the "sfx" playlist.</summary>
    protected static void PlaceEffects(params string[] effects) => new TestSounds().AddEffects(effects).PlaceController("AudioController");

    protected static VoidChannel Void(string name) => AssetLibrary.Create<VoidChannel>(name);

    /// <summary>Counts the raises of a channel from now on.</summary>
    protected static Func<int> Counter(VoidChannel channel)
    {
        int count = 0;
        channel.OnEventRaised += () => count++;
        return () => count;
    }

    /// <summary>How many sounds of the "sfx" effect have been started and are still playing.</summary>
    protected static int Playing(string effect) => Playing("sfx", effect, effect);

    protected static int Playing(string playlist, string theme, string track) => QZWAudioController.Instance.FindTrack(playlist, theme, track).Count;

    /// <summary>Whether any sound of the "sfx" effect is playing.</summary>
    protected static bool Sounding(string effect) => QZWAudioController.Instance.IsPlayingTrack("sfx", effect, effect);
}

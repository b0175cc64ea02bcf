/*
 * Counts the sound source components of a loaded scene after 12 seconds and again 24 seconds
 * later, and requires the two counts to match. Inactive sources are counted too, so a source
 * parked between sounds still weighs in.
 */
using Cuadros.Content;
using Cuadros.Testing;
using Easel;
using QZW.Systems.Audio;

namespace Game.Tests.Scenes;

/// <summary>Scenes whose sounds come and go take their sound sources from the scene's pool and give them back.</summary>
public sealed class SoundSourcePoolTests : IDisposable
{
    private readonly Engine _engine;

    public SoundSourcePoolTests()
    {
        _engine = TestEngine.Start(new TestEngineOptions { Seed = 3, FrameSeconds = 1.0 / 30.0 }).Engine;
        GameContent.Register(_engine);
    }

    public void Dispose() => _engine.Dispose();

    [Theory]
    [InlineData("Level3_MataMua")]
    [InlineData("Level5_BatallaConBolasDeNieve")]
    public void Sounds_played_again_and_again_reuse_the_same_sound_sources(string scene)
    {
        _engine.Scenes.Load(scene);
        // At a thirtieth of a second a frame, 30 * 12 is 360 frames.
        _engine.Step(30 * 12);
        int after12Seconds = Sources();

        _engine.Step(30 * 24);

        // A change of scene would make the two counts incomparable.
        Assert.Equal(scene, _engine.Scenes.Active.Name);
        Assert.Equal(after12Seconds, Sources());
    }

    private static int Sources() => Engine.FindAll<QZWAudioSourceBehavior>(includeInactive: true).Length;
}

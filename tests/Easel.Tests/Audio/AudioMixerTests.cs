/*
 * Runs the AudioMixer module inside a stepped engine and reads its output level, block size and
 * source count. Sources are started through the Playing helper, each Engine.Step mixes one block,
 * and the assertions look at the block mixed last. Other tests cover the output device, scene
 * changes and allocation, the last by calling Mix directly or by switching objects on between two
 * allocation readings.
 */
using Easel.Audio;
using Easel.Tests.Core;

namespace Easel.Tests.Audio;

public sealed class AudioMixerTests : EngineFixture
{
    public enum Setup
    {
        Plain,
        HalfVolume,
        Muted,
        GroupAtHalf,
        GroupMuted,
        ParentGroupMuted,
        MasterAtHalf,
        Paused,
        Stopped,
    }

    /// <summary>
    /// Fixes the step at 1/60 s, on which the frame counts and block sizes below depend.
    /// </summary>
    public AudioMixerTests()
        : base(1.0 / 60.0)
    {
    }

    private AudioMixer Mixer => Engine.Module<AudioMixer>();

    [Theory]
    [InlineData(Setup.Plain, 0.5f)]
    [InlineData(Setup.HalfVolume, 0.25f)]
    [InlineData(Setup.Muted, 0f)]
    [InlineData(Setup.GroupAtHalf, 0.25f)]
    [InlineData(Setup.GroupMuted, 0f)]
    [InlineData(Setup.ParentGroupMuted, 0f)]
    [InlineData(Setup.MasterAtHalf, 0.25f)]
    [InlineData(Setup.Paused, 0f)]
    [InlineData(Setup.Stopped, 0f)]
    public void OutputLevelFollowsVolumesMutesAndState(Setup setup, float expectedLevel)
    {
        // Each sample is 0.5, so RMS and peak are the same number and one expected level serves
        // both. HalfVolume, for example, gives 0.5 * 0.5 = 0.25.
        AudioSource source = Playing(AudioSourceTests.Clip(2f, value: 0.5f));
        var master = new AudioMixerGroup("Master");
        var sfx = new AudioMixerGroup("Sfx", master);
        // Routing through a child group lets the cases act on the source, its group, the parent
        // group or the mixer itself.
        source.OutputMixerGroup = sfx;
        switch (setup)
        {
            case Setup.HalfVolume: source.Volume = 0.5f; break;
            case Setup.Muted: source.Mute = true; break;
            case Setup.GroupAtHalf: sfx.Volume = 0.5f; break;
            case Setup.GroupMuted: sfx.Mute = true; break;
            case Setup.ParentGroupMuted: master.Mute = true; break;
            case Setup.MasterAtHalf: Mixer.MasterVolume = 0.5f; break;
            case Setup.Paused: source.Pause(); break;
            case Setup.Stopped: source.Stop(); break;
        }

        Engine.Step();

        Assert.Equal(expectedLevel, Mixer.OutputRms, 4);
        Assert.Equal(expectedLevel, Mixer.OutputPeak, 4);
    }

    [Fact]
    public void MutedSourceKeepsPlayingSilently()
    {
        AudioSource source = Playing(AudioSourceTests.Clip(0.5f));
        source.Mute = true;

        // Ten steps use 10/60 s of a 0.5 s clip, which leaves enough sound to be heard after
        // unmuting.
        Engine.Step(10);

        Assert.True(source.IsPlaying);
        Assert.Equal(0f, Mixer.OutputPeak);
        source.Mute = false;
        Engine.Step();
        Assert.True(Mixer.OutputPeak > 0f);
    }

    [Fact]
    public void SourcesSumAndEachFrameMixesItsOwnTime()
    {
        Playing(AudioSourceTests.Clip(1f, value: 0.25f));
        Playing(AudioSourceTests.Clip(1f, value: 0.25f));

        Engine.Step();

        // One step yields one step's worth of stereo frames, the sample rate divided by 60, and
        // two voices of 0.25 add up to 0.5.
        Assert.Equal(AudioMixer.DefaultSampleRate / 60, Mixer.LastBlockFrames);
        Assert.Equal(0.5f, Mixer.OutputPeak, 4);
    }

    [Fact]
    public void SoundEndsInTheMixWhenThePlayheadSaysSo()
    {
        AudioSource source = Playing(AudioSourceTests.Clip(0.5f));

        // Thirty steps of 1/60 s cover the 0.5 s clip exactly. The playhead ends in the thirtieth,
        // yet that step's block must still carry the clip's last stretch; only the following block
        // is silent.
        Engine.Step(30);
        Assert.False(source.IsPlaying);
        Assert.True(Mixer.OutputPeak > 0f, "the last frame of the clip is still heard");

        Engine.Step();
        Assert.Equal(0f, Mixer.OutputPeak);
    }

    [Fact]
    public void OutputReceivesEveryBlockAndAFailingOutputIsDropped()
    {
        var output = new RecordingOutput();
        Mixer.Output = output;
        Playing(AudioSourceTests.Clip(1f));

        Engine.Step(3);
        Assert.Equal(3, output.Blocks);
        // Samples counts single floats, so each frame contributes two, one for each side.
        Assert.Equal(3 * 2 * (AudioMixer.DefaultSampleRate / 60), output.Samples);

        output.Fail = true;
        // Two steps with a failing output leave one log entry, because the output is dropped at
        // the first exception and not called again.
        Engine.Step(2);
        Assert.Null(Mixer.Output);
        Assert.Single(LogSink.AboveMessage);
    }

    [Fact]
    public void SourcesOfAReplacedSceneLeaveTheMix()
    {
        AudioSource? source = null;
        Engine.Scenes.Register("A", _ => source = Playing(AudioSourceTests.Clip(5f)));
        Engine.Scenes.Register("B", _ => { });
        Engine.Scenes.Load("A");
        // The scene builder assigns source, and it has run by the end of this step, so source may
        // be used from here on.
        Engine.Step();
        source!.Play();
        Engine.Step();
        Assert.True(Mixer.OutputPeak > 0f);

        Engine.Scenes.Load("B");
        Engine.Step(2);

        // Replacing the scene must both take the source out of the mixer and stop it, not merely
        // silence it.
        Assert.Equal(0, Mixer.SourceCount);
        Assert.Equal(0f, Mixer.OutputPeak);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void MixingDoesNotAllocateInSteadyState()
    {
        for (int i = 0; i < 12; i++)
        {
            AudioSource s = Playing(AudioSourceTests.Clip(5f));
            s.Loop = true;
            // A looping clip, a one-shot and a group on each source bring those mixing paths into
            // the measurement.
            s.PlayOneShot(AudioSourceTests.Clip(4f));
            s.OutputMixerGroup = new AudioMixerGroup("g");
        }

        Mixer.Output = new RecordingOutput();
        // One mix runs before measuring, so that first-use costs are not counted as steady-state
        // allocation.
        Mixer.Mix(1.0 / 60.0);
        Assert.Equal(0, Support.AllocationMeter.SteadyState(() => Mixer.Mix(1.0 / 60.0), callsPerWindow: 200));
    }

    [Fact]
    public void ManySourcesSwitchedOnAtOnceGrowNothing()
    {
        // Sound copies made ahead and put away, as a pool keeps them, then all switched on in one busy moment.
        var copies = new List<SceneObject>();
        for (int i = 0; i < 40; i++)
        {
            var copy = new SceneObject("copy");
            copy.AddComponent<AudioSource>().PlayOnAwake = false;
            copy.SetActive(false);
            copies.Add(copy);
        }

        // Switching one copy on and off first moves one-time activation costs ahead of the
        // measured window. The other 39 are then activated for the first time inside it, so room
        // for them must already exist.
        copies[0].SetActive(true);
        copies[0].SetActive(false);

        long before = AllocationWindow.Start();
        foreach (SceneObject copy in copies)
        {
            copy.SetActive(true);
        }

        long allocated = AllocationWindow.Since(before);
        // Sources are counted when enabled, whether or not they play; none of these has a clip.
        Assert.Equal(40, Mixer.SourceCount);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Makes a source that is already playing the clip. PlayOnAwake is cleared so that only the
    /// explicit Play starts it.
    /// </summary>
    private static AudioSource Playing(AudioClip clip)
    {
        var source = new SceneObject("speaker").AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = clip;
        source.Play();
        return source;
    }
}

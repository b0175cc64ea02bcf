/*
 * Checks AudioSource playback as game code sees it: starting, pausing, seeking, looping,
 * one-shots, enabling and copying. The engine steps at 1/60 s, so durations are expressed as frame
 * counts, mostly through FramesUntilSilent. NewSource supplies a source that does not start by
 * itself, and Clip supplies a constant tone of a given length, which the mixer tests use too.
 */
using Easel.Audio;
using Easel.Tests.Core;

namespace Easel.Tests.Audio;

public sealed class AudioSourceTests : EngineFixture
{
    public AudioSourceTests()
        : base(1.0 / 60.0)
    {
    }

    [Theory]
    [InlineData(1f, 0f, 30)]
    [InlineData(2f, 0f, 15)]
    [InlineData(0.5f, 0f, 60)]
    [InlineData(1f, 0.25f, 15)]
    public void PlayheadRunsForTheClipLengthOverPitchFromTheStartPosition(float pitch, float start, int expectedFrames)
    {
        // Expected frames are (0.5 - start) / pitch * 60. Pitch 2 gives 0.25 s, or 15 frames, and
        // so does a start of 0.25 at normal pitch.
        AudioSource source = NewSource(Clip(0.5f));
        source.Pitch = pitch;
        source.Time = start;

        source.Play();

        Assert.Equal(expectedFrames, FramesUntilSilent(source));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TimingIsTheSameWithOrWithoutAnOutput(bool withOutput)
    {
        if (withOutput)
        {
            Engine.Module<AudioMixer>().Output = new RecordingOutput();
        }

        AudioSource source = NewSource(Clip(0.5f));
        source.Play();
        Engine.Step(10);
        source.Pause();
        Engine.Step(10);
        source.UnPause();

        // Ten of the clip's 30 frames were played before the pause and the ten paused ones do not
        // count, so 20 remain, whether or not a device takes the blocks.
        Assert.Equal(20, FramesUntilSilent(source));
    }

    [Fact]
    public void PauseHoldsThePlayheadAndUnPauseCarriesOn()
    {
        AudioSource source = NewSource(Clip(0.5f));
        source.Play();
        Engine.Step(10);

        source.Pause();
        float heldAt = source.Time;
        Engine.Step(20);

        // A paused source is not playing but still reports being paused, which sets it apart from
        // a stopped one that has gone back to 0.
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        Assert.Equal(heldAt, source.Time);
        Assert.Equal(10f / 60f, heldAt, 4);

        source.UnPause();
        Assert.True(source.IsPlaying);
        Assert.Equal(20, FramesUntilSilent(source));
    }

    [Fact]
    public void PlayheadIgnoresTheTimeScale()
    {
        AudioSource source = NewSource(Clip(0.5f));
        // Even with scaled time standing still the clip takes its usual 30 frames, so sound runs
        // on unscaled time.
        Engine.Time.Scale = 0f;

        source.Play();

        Assert.Equal(30, FramesUntilSilent(source));
    }

    [Fact]
    public void LoopingWrapsAndStopRewinds()
    {
        AudioSource source = NewSource(Clip(0.5f));
        source.Loop = true;
        source.Play();

        // Forty steps are 40/60 s; taking off one pass of 30/60 s leaves the playhead at 10/60 s.
        Engine.Step(40);
        Assert.True(source.IsPlaying);
        Assert.Equal(10f / 60f, source.Time, 4);

        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void PlayRestartsFromTheBeginningUnlessTimeWasSet()
    {
        AudioSource source = NewSource(Clip(1f));
        source.Play();
        Engine.Step(30);

        // The source is half a second in and still playing; calling Play again goes back to the
        // start instead of carrying on.
        source.Play();
        Assert.Equal(0f, source.Time);

        // A position set through Time survives the next Play, unlike one reached by playing. From
        // 0.75 s of a 1 s clip, 0.25 s is left, which is 15 frames.
        source.Time = 0.75f;
        source.Play();
        Assert.Equal(15, FramesUntilSilent(source));
    }

    [Fact]
    public void TimeIsClampedToTheClip()
    {
        AudioSource source = NewSource(Clip(0.5f));

        // Seeking past the end lands on the clip length and seeking before the start lands on 0.
        source.Time = 9f;
        Assert.Equal(0.5f, source.Time);
        source.Time = -1f;
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void NothingPlaysWithoutAClipAndADisabledSourceSaysWhy()
    {
        AudioSource noClip = NewSource(null);
        noClip.Play();
        Assert.False(noClip.IsPlaying);

        AudioSource off = NewSource(Clip(0.5f));
        // Here there is a clip, so the disabled component alone keeps Play from starting, and a
        // warning must say so.
        off.Enabled = false;
        off.Play();

        Assert.False(off.IsPlaying);
        Assert.Contains(LogSink.AboveMessage, e => e.Level == LogLevel.Warning && e.Text.Contains("disabled", StringComparison.Ordinal));
    }

    [Fact]
    public void DisablingStopsAndEnablingPlaysOnAwake()
    {
        AudioSource source = NewSource(Clip(0.5f));
        source.PlayOnAwake = true;
        source.Play();
        Engine.Step(5);

        // Deactivating the object stops and rewinds the source at once, without an engine step.
        // Activating it again starts playback only because PlayOnAwake is true.
        source.Object.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);

        source.Object.SetActive(true);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void ChangingTheClipStopsTheOldOne()
    {
        AudioSource source = NewSource(Clip(0.5f));
        source.Play();
        Engine.Step(3);

        // The new clip has the same length and content but is another instance, and assigning it
        // is enough to stop playback.
        source.Clip = Clip(0.5f);

        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void OneShotCountsAsPlayingAndEndsOnItsOwn()
    {
        AudioSource source = NewSource(Clip(1f));

        // The source's own 1 s clip is never started, so IsPlaying follows the one-shot alone and
        // turns false after its 0.25 s, or 15 frames.
        source.PlayOneShot(Clip(0.25f));

        Assert.True(source.IsPlaying);
        Assert.Equal(15, FramesUntilSilent(source));
    }

    [Fact]
    public void OneShotWithoutAClipIsReported()
    {
        AudioSource source = NewSource(Clip(1f));

        source.PlayOneShot(null);

        Assert.False(source.IsPlaying);
        Assert.Single(LogSink.AboveMessage);
    }

    [Fact]
    public void InstantiatedSourceSharesTheClipAndGroupAndCopiesSettings()
    {
        var template = Template.Create("sound");
        var original = template.AddComponent<AudioSource>();
        var group = new AudioMixerGroup("Music");
        original.Clip = Clip(0.5f);
        original.OutputMixerGroup = group;
        original.Volume = 0.3f;
        original.Pitch = 1.5f;
        original.PlayOnAwake = false;
        original.SetCustomCurve(AudioSourceCurveType.Spread, AnimationCurve.Linear(0, 0, 1, 1));

        AudioSource copy = EaselObject.Instantiate(original);

        Assert.Same(original.Clip, copy.Clip);
        Assert.Same(group, copy.OutputMixerGroup);
        Assert.Equal(0.3f, copy.Volume);
        Assert.Equal(1.5f, copy.Pitch);
        // A linear curve consists of two keys, so a length of 2 shows that the custom curve
        // reached the copy.
        Assert.Equal(2, copy.GetCustomCurve(AudioSourceCurveType.Spread).Length);
        Assert.False(copy.IsPlaying);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(2f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void VolumeStaysBetweenZeroAndOne(float set, float read)
    {
        // A source's volume is capped at 1, unlike a mixer group's, and NaN becomes 0.
        AudioSource source = NewSource(null);
        source.Volume = set;
        Assert.Equal(read, source.Volume);
    }

    /// <summary>
    /// Steps the engine until the source stops and returns the number of steps taken, including the
    /// one in which it stopped. A source that never ends gives -1 after 1000 steps, so the test
    /// fails instead of hanging.
    /// </summary>
    private int FramesUntilSilent(AudioSource source)
    {
        for (int frames = 1; frames <= 1000; frames++)
        {
            Engine.Step();
            if (!source.IsPlaying)
            {
                return frames;
            }
        }

        return -1;
    }

    private static AudioSource NewSource(AudioClip? clip)
    {
        var source = new SceneObject("speaker").AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = clip;
        return source;
    }

    /// <summary>
    /// Rounds the sample count so that float error in seconds * rate cannot cut off a sample; 0.25
    /// s at 1000 Hz gives 250.
    /// </summary>
    internal static AudioClip Clip(float seconds, float value = 0.5f, int rate = 1000) =>
        new("tone", rate, 1, Enumerable.Repeat(value, (int)Math.Round(seconds * rate)).ToArray());
}

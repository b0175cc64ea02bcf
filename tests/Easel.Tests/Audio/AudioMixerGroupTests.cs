/*
 * Checks how a mixer group's volume and mute combine with those of its parents, and which volumes
 * it accepts.
 */
using Easel.Audio;

namespace Easel.Tests.Audio;

public class AudioMixerGroupTests
{
    [Fact]
    public void GainMultipliesUpTheChainAndAnyMuteSilences()
    {
        var master = new AudioMixerGroup("Master") { Volume = 0.5f };
        var music = new AudioMixerGroup("Music", master) { Volume = 0.8f };

        Assert.Equal(0.4f, music.EffectiveVolume, 5);

        master.Mute = true;
        Assert.Equal(0f, music.EffectiveVolume);
    }

    [Fact]
    public void ParentLoopDoesNotHang()
    {
        var a = new AudioMixerGroup("a") { Volume = 1f };
        var b = new AudioMixerGroup("b", a);
        // The constructor needs an existing parent, so the loop can only be closed afterwards
        // through the setter.
        a.Parent = b;

        Assert.Equal(1f, a.EffectiveVolume);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(2f, 2f)]
    public void VolumeIsNeverNegative(float set, float read)
    {
        // Negative and NaN input read back as 0, while 2 is kept because a group may amplify.
        Assert.Equal(read, new AudioMixerGroup("g") { Volume = set }.Volume);
    }
}

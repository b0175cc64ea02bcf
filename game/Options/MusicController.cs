/*
 * Supplies the music key and channel to OnOffSwitchController, which does the reading, saving and
 * raising for this setting.
 */
using Easel;

/// <summary>The music switch of the options screen.</summary>
public class MusicController : OnOffSwitchController
{
    [Serialized]
    private BoolChannel? _changeMusicChannel;

    protected override string Key => GamePreferences.Music;

    protected override BoolChannel? Channel => _changeMusicChannel;

    protected override string ChannelField => "_changeMusicChannel";
}

/*
 * Supplies the sound-effects key and channel to OnOffSwitchController, which does the reading,
 * saving and raising for this setting.
 */
using Easel;

/// <summary>The sound-effects switch of the options screen.</summary>
public class SFXController : OnOffSwitchController
{
    [Serialized]
    private BoolChannel? _changeSFXChannel;

    protected override string Key => GamePreferences.Sfx;

    protected override BoolChannel? Channel => _changeSFXChannel;

    protected override string ChannelField => "_changeSFXChannel";
}

/*
 * Records Level3 as the current level on start, then reacts to taps. A tap does nothing until the
 * rose flags of the three paintings are set in the shared Level3StateData; then it raises the
 * solved channel, empties the inventory and plays a sound.
 */
using Easel;
using Easel.UI;
using QZW.Systems.Audio;

/// <summary>The level-3 hub: records the level in progress and, once the three roses are picked, a tap on it solves the level.</summary>
public class SantaLevelController : Behaviour, IPointerClickHandler
{
    [Serialized] private Level3StateData? _levelStateData;
    [Serialized] private InventoryData? _inventoryData;
    [Serialized] private VoidChannel? _santaSolvedChannel;
    [Serialized] private QZWAudioPlayerBehavior? _audioPlayer;

    protected override void OnStart()
    {
        Prefs.SetString(GamePreferences.CurrentLevel, "Level3");
    }

    public void OnPointerClick(PointerEventData eventData) => CheckIfRosesArePicked();

    public void CheckIfRosesArePicked()
    {
        if (_levelStateData is null)
        {
            Log.Error($"{nameof(SantaLevelController)} on '{Object.Name}' has no _levelStateData set.", this);
            return;
        }

        if (!_levelStateData.CentaurideRosePicked || !_levelStateData.MujerSentadaRosePicked || !_levelStateData.MataMuaRosePicked)
        {
            return;
        }

        if (ChannelGuard.Check(_santaSolvedChannel, this))
        {
            _santaSolvedChannel.RaiseEvent();
        }

        // Emptying the inventory after the raise means that listeners called by the raise still
        // find the items there.
        _inventoryData?.RemoveAllItems();
        if (_audioPlayer.Alive())
        {
            _audioPlayer!.PlayAudioEffects();
        }
    }
}

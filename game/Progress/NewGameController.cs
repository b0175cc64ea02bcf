using Easel;
using Easel.UI;
using QZW.Systems.Audio;

/// <summary>
/// The title page's new-game button: starts from the intro with every listed piece of progress reset, or,
/// when a level is saved, opens the confirmation page instead.
/// </summary>
public class NewGameController : Behaviour, IPointerClickHandler
{
    public const string IntroScene = "CinematicIntro";

    [Serialized] private VoidChannel? _newGameChannel;
    [Serialized] private StringChannel? _sceneTransition;
    [Serialized] private LevelStateData[] _levelStateDataList = Array.Empty<LevelStateData>();
    [Serialized] private InventoryData[] _inventoryDataList = Array.Empty<InventoryData>();
    [Serialized] private PuzzleItemData[] _fragments = Array.Empty<PuzzleItemData>();

    private QZWAudioPlayerBehavior? _audioPlayer;

    protected override void OnCreate()
    {
        _audioPlayer = GetComponent<QZWAudioPlayerBehavior>();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        _audioPlayer?.PlayAudioEffects();
        if (GamePreferences.ReadCurrentLevel() is not null)
        {
            if (ChannelGuard.Check(_newGameChannel, this))
            {
                _newGameChannel.RaiseEvent();
            }

            return;
        }

        StartNewGame();
    }

    /// <summary>Resets the game data and asks for the intro; what confirming the new game does.</summary>
    public void StartNewGame()
    {
        ResetGameData();
        if (ChannelGuard.Check(_sceneTransition, this))
        {
            _sceneTransition.RaiseEvent(IntroScene);
        }
    }

    /// <summary>
    /// Forgets the listed level states, inventories and photo fragments, and the saved level, so that a
    /// confirmed new game can never be continued as the old one. Settings stay.
    /// </summary>
    public void ResetGameData()
    {
        for (int i = 0; i < _levelStateDataList.Length; i++)
        {
            _levelStateDataList[i]?.ResetStateData();
        }

        for (int i = 0; i < _inventoryDataList.Length; i++)
        {
            _inventoryDataList[i]?.RemoveAllItems();
        }

        for (int i = 0; i < _fragments.Length; i++)
        {
            _fragments[i]?.ResetFragment();
        }

        Prefs.DeleteKey(GamePreferences.CurrentLevel);
    }
}

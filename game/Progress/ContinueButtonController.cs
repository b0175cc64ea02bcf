using Easel;
using Easel.UI;

/// <summary>The title page's continue button: shown only while a level is saved that it can open; restarts that level.</summary>
public class ContinueButtonController : Behaviour, IPointerClickHandler
{
    [Serialized] private List<LevelData> _levelData = new();
    [Serialized] private StringChannel? _transitionChannel;

    protected override void OnCreate()
    {
        if (Openable(GamePreferences.ReadCurrentLevel()) is null)
        {
            Object.SetActive(false);
        }
    }

    public void OnPointerClick(PointerEventData eventData) => Continue();

    public void Continue()
    {
        string? saved = GamePreferences.ReadCurrentLevel();
        LevelData? entry = Openable(saved);
        if (entry is null)
        {
            Log.Warning($"There is no level '{saved}' to continue.", this);
            return;
        }

        if (entry.levelStateData is null)
        {
            Log.Error($"Level '{saved}' has no level state to reset.", this);
            return;
        }

        entry.levelStateData.ResetStateData();
        entry.inventoryData?.RemoveAllItems();
        if (ChannelGuard.Check(_transitionChannel, this))
        {
            _transitionChannel.RaiseEvent(entry.mainScene);
        }
    }

    /// <summary>The first entry for the level, when its main scene is one the game has; a level not built yet cannot be continued.</summary>
    private LevelData? Openable(string? level)
    {
        if (level is null)
        {
            return null;
        }

        for (int i = 0; i < _levelData.Count; i++)
        {
            if (_levelData[i] is not null && _levelData[i].level == level)
            {
                return Engine.Current.Scenes.IndexOf(_levelData[i].mainScene) >= 0 ? _levelData[i] : null;
            }
        }

        return null;
    }
}

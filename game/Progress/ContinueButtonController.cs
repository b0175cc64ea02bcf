using Easel;
using Easel.UI;

/// <summary>The title page's continue button: shown only while a level is saved; restarts that level.</summary>
public class ContinueButtonController : Behaviour, IPointerClickHandler
{
    [Serialized] private List<LevelData> _levelData = new();
    [Serialized] private StringChannel? _transitionChannel;

    protected override void OnCreate()
    {
        if (!Prefs.HasKey(GamePreferences.CurrentLevel))
        {
            Object.SetActive(false);
        }
    }

    public void OnPointerClick(PointerEventData eventData) => Continue();

    public void Continue()
    {
        string saved = Prefs.GetString(GamePreferences.CurrentLevel);
        LevelData? entry = null;
        for (int i = 0; i < _levelData.Count; i++)
        {
            if (_levelData[i] is not null && _levelData[i].level == saved)
            {
                entry = _levelData[i];
                break;
            }
        }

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
}

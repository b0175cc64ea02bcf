using Easel;

/// <summary>A level's chapter title: shown the first time the level is entered in a run, hidden after that.</summary>
public class ChapterTitleController : Behaviour
{
    [Serialized] private LevelStateData? _levelStateData;

    protected override void OnCreate()
    {
        if (_levelStateData is null)
        {
            Log.Error($"{nameof(ChapterTitleController)} on '{Object.Name}' has no _levelStateData set.", this);
            return;
        }

        if (_levelStateData.ChapterTitleShowed)
        {
            Object.SetActive(false);
            return;
        }

        _levelStateData.ChapterTitleShowed = true;
    }
}

/*
 * Hides its object when the assigned level state already says the title was shown, and otherwise
 * leaves it alone and records the showing.
 */
using Easel;

/// <summary>A level's chapter title, shown once per run of the game.</summary>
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

        // Recorded at creation, so a later copy reading the same data hides itself.
        _levelStateData.ChapterTitleShowed = true;
    }
}

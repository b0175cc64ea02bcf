using Easel;

/// <summary>A level's progress flags, shared by its hub and its paintings for the whole run.</summary>
public abstract class LevelStateData : DataAsset
{
    [Serialized]
    private bool _chapterTitleShowed;

    public bool ChapterTitleShowed { get => _chapterTitleShowed; set => _chapterTitleShowed = value; }

    public abstract void ResetStateData();

    protected override void OnEnable()
    {
        // The flags must outlive the scene changes between a hub and its paintings.
        KeepLoaded = true;
    }
}

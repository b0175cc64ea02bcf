/// <summary>
/// Adds no flags of its own, so a reset clears just the inherited one.
/// </summary>
public class Level5StateData : LevelStateData
{
    public override void ResetStateData()
    {
        ChapterTitleShowed = false;
    }
}

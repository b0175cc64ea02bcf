/*
 * Holds the first level's progress as independent flags that other code sets and reads through
 * plain properties. The base class keeps the asset loaded across scene changes, so the flags last
 * until ResetStateData clears them. No setter touches another flag: BucketAndWaterPicked can be
 * true while BucketPicked is false.
 */
using Easel;

public class Level1StateData : LevelStateData
{
    [Serialized]
    private bool _crowsFinished;

    [Serialized]
    private bool _gardenerFinished;

    [Serialized]
    private bool _bucketPicked;

    [Serialized]
    private bool _bucketAndWaterPicked;

    [Serialized]
    private bool _carrotPicked;

    [Serialized]
    private bool _seedPicked;

    [Serialized]
    private bool _rabbitClicked;

    [Serialized]
    private bool _rabbitSeedPicked;

    public bool CrowsFinished { get => _crowsFinished; set => _crowsFinished = value; }

    public bool GardenerFinished { get => _gardenerFinished; set => _gardenerFinished = value; }

    public bool BucketPicked { get => _bucketPicked; set => _bucketPicked = value; }

    public bool BucketAndWaterPicked { get => _bucketAndWaterPicked; set => _bucketAndWaterPicked = value; }

    public bool CarrotPicked { get => _carrotPicked; set => _carrotPicked = value; }

    public bool SeedPicked { get => _seedPicked; set => _seedPicked = value; }

    public bool RabbitClicked { get => _rabbitClicked; set => _rabbitClicked = value; }

    public bool RabbitSeedPicked { get => _rabbitSeedPicked; set => _rabbitSeedPicked = value; }

    /// <summary>
    /// A flag added to this class must be cleared here too, or it carries over into the next run.
    /// </summary>
    public override void ResetStateData()
    {
        _crowsFinished = false;
        _gardenerFinished = false;
        _bucketPicked = false;
        _bucketAndWaterPicked = false;
        _carrotPicked = false;
        _seedPicked = false;
        _rabbitClicked = false;
        _rabbitSeedPicked = false;
        // Goes through the property because the base class keeps its field private.
        ChapterTitleShowed = false;
    }
}

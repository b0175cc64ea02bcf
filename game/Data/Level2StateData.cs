/*
 * Holds the second level's progress flags on top of the chapter title flag from the base class,
 * which also keeps the asset loaded between scenes. Each property reads or writes just its own
 * flag, so setting both arms takes two writes.
 */
using Easel;

public class Level2StateData : LevelStateData
{
    [Serialized]
    private bool _boatFinished;

    [Serialized]
    private bool _armLeft;

    [Serialized]
    private bool _armRight;

    [Serialized]
    private bool _memoryFinished;

    [Serialized]
    private bool _puppetFinished;

    [Serialized]
    private bool _rightLegPicked;

    public bool BoatFinished { get => _boatFinished; set => _boatFinished = value; }

    public bool ArmLeft { get => _armLeft; set => _armLeft = value; }

    public bool ArmRight { get => _armRight; set => _armRight = value; }

    public bool MemoryFinished { get => _memoryFinished; set => _memoryFinished = value; }

    public bool PuppetFinished { get => _puppetFinished; set => _puppetFinished = value; }

    public bool RightLegPicked { get => _rightLegPicked; set => _rightLegPicked = value; }

    /// <summary>
    /// Clears the inherited title flag along with this level's own six, returning the asset to a
    /// fresh start.
    /// </summary>
    public override void ResetStateData()
    {
        _boatFinished = false;
        _armLeft = false;
        _armRight = false;
        _memoryFinished = false;
        _puppetFinished = false;
        _rightLegPicked = false;
        ChapterTitleShowed = false;
    }
}

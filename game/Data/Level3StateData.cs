/*
 * Holds the third level's progress as a solved flag and a rose flag for each of three paintings.
 * The two are stored separately, so a painting can be solved with its rose not yet picked, and
 * code that needs both must check both. The base class keeps the asset loaded, so the values
 * survive moving between scenes.
 */
using Easel;

public class Level3StateData : LevelStateData
{
    [Serialized]
    private bool _mujerSentadaSolved;

    [Serialized]
    private bool _mujerSentadaRosePicked;

    [Serialized]
    private bool _mataMuaSolved;

    [Serialized]
    private bool _mataMuaRosePicked;

    [Serialized]
    private bool _centaurideRosePicked;

    [Serialized]
    private bool _centaurideSolved;

    public bool MujerSentadaSolved { get => _mujerSentadaSolved; set => _mujerSentadaSolved = value; }

    public bool MujerSentadaRosePicked { get => _mujerSentadaRosePicked; set => _mujerSentadaRosePicked = value; }

    public bool MataMuaSolved { get => _mataMuaSolved; set => _mataMuaSolved = value; }

    public bool MataMuaRosePicked { get => _mataMuaRosePicked; set => _mataMuaRosePicked = value; }

    public bool CentaurideRosePicked { get => _centaurideRosePicked; set => _centaurideRosePicked = value; }

    public bool CentaurideSolved { get => _centaurideSolved; set => _centaurideSolved = value; }

    /// <summary>
    /// Clears all three pairs and the inherited title flag; a pair left out would stay done after a
    /// reset.
    /// </summary>
    public override void ResetStateData()
    {
        _mujerSentadaSolved = false;
        _mujerSentadaRosePicked = false;
        _mataMuaSolved = false;
        _mataMuaRosePicked = false;
        _centaurideRosePicked = false;
        _centaurideSolved = false;
        ChapterTitleShowed = false;
    }
}

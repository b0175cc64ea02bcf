/*
 * Holds the fourth level's progress as two flags for each of five paintings, one for the painting
 * and one for its bubble. The setters are plain and independent, so marking a painting solved
 * leaves its bubble flag as it was. The base class keeps the asset loaded across scenes, and
 * ResetStateData is the one method here that changes several flags together.
 */
using Easel;

public class Level4StateData : LevelStateData
{
    /// <summary>
    /// Pairs with _playaEfectoDeTardeBubble further down; unlike the other four painting flags, its
    /// name has no Solved suffix.
    /// </summary>
    [Serialized]
    private bool _playaEfectoDeTarde;

    [Serialized]
    private bool _laPescaSolved;

    [Serialized]
    private bool _laPescaBubble;

    [Serialized]
    private bool _orquideaYColibriSolved;

    [Serialized]
    private bool _orquideaYColibriBubble;

    [Serialized]
    private bool _danzaBufaloSolved;

    [Serialized]
    private bool _danzaBufaloBubble;

    [Serialized]
    private bool _playaEfectoDeTardeBubble;

    [Serialized]
    private bool _pescadoresSolved;

    [Serialized]
    private bool _pescadoresBubble;

    public bool PlayaEfectoDeTarde { get => _playaEfectoDeTarde; set => _playaEfectoDeTarde = value; }

    public bool LaPescaSolved { get => _laPescaSolved; set => _laPescaSolved = value; }

    public bool LaPescaBubble { get => _laPescaBubble; set => _laPescaBubble = value; }

    public bool OrquideaYColibriSolved { get => _orquideaYColibriSolved; set => _orquideaYColibriSolved = value; }

    public bool OrquideaYColibriBubble { get => _orquideaYColibriBubble; set => _orquideaYColibriBubble = value; }

    public bool DanzaBufaloSolved { get => _danzaBufaloSolved; set => _danzaBufaloSolved = value; }

    public bool DanzaBufaloBubble { get => _danzaBufaloBubble; set => _danzaBufaloBubble = value; }

    public bool PlayaEfectoDeTardeBubble { get => _playaEfectoDeTardeBubble; set => _playaEfectoDeTardeBubble = value; }

    public bool PescadoresSolved { get => _pescadoresSolved; set => _pescadoresSolved = value; }

    public bool PescadoresBubble { get => _pescadoresBubble; set => _pescadoresBubble = value; }

    /// <summary>
    /// Clears ten flags of its own plus the inherited title flag. None is derived from another, so
    /// each needs its own line here.
    /// </summary>
    public override void ResetStateData()
    {
        _playaEfectoDeTarde = false;
        _laPescaSolved = false;
        _laPescaBubble = false;
        _orquideaYColibriSolved = false;
        _orquideaYColibriBubble = false;
        _danzaBufaloSolved = false;
        _danzaBufaloBubble = false;
        _playaEfectoDeTardeBubble = false;
        _pescadoresSolved = false;
        _pescadoresBubble = false;
        ChapterTitleShowed = false;
    }
}

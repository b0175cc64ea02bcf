/*
 * Adds one solved flag to the inherited level state, and its reset sets that flag back to false.
 */
using Easel;

public class LevelTutorialStateData : LevelStateData
{
    [Serialized]
    private bool _bodegonFrutasSolved;

    public bool BodegonFrutasSolved { get => _bodegonFrutasSolved; set => _bodegonFrutasSolved = value; }

    public override void ResetStateData()
    {
        _bodegonFrutasSolved = false;
    }
}

using System.Numerics;
using Easel;

namespace QZW.Systems.Grid;

/// <summary>One tile of a generated grid: where it sits in the grid, its value and when it was made.</summary>
public class QZWTileBehavior : Behaviour
{
    [Serialized]
    public Vector3 coordenates;

    [Serialized]
    public int _tileValue;

    [Serialized]
    public int order;

    /// <summary>Flips a binary tile; any other value is left alone.</summary>
    public virtual void ValueSwitch()
    {
        if (_tileValue == 0)
        {
            _tileValue = 1;
        }
        else if (_tileValue == 1)
        {
            _tileValue = 0;
        }
    }
}

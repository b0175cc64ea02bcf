using Easel;

namespace QZW.Systems.Grid;

/// <summary>The template of one cell of the random grid and the range its value is drawn from.</summary>
[Serializable]
public class ValueStructure
{
    public SceneObject? prefab;
    public int minVal;
    public int maxVal;
}

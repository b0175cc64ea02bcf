using Easel;

namespace QZW.Systems.Grid;

/// <summary>The tile template placed for every pixel of one colour of the level image.</summary>
[Serializable]
public class RelationList
{
    public SceneObject? prefab;
    public Color color;
}

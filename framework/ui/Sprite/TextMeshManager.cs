using Easel;

namespace QZW.Systems.UI2;

/// <summary>One text-mesh object under its name.</summary>
[Serializable]
public class TextMeshManager
{
    public string TextMeshName = string.Empty;
    public SceneObject? TextMesh;
    public bool Active;
}

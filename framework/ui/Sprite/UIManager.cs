using Easel;

namespace QZW.Systems.UI2;

/// <summary>One page of the sprite layer under its name.</summary>
[Serializable]
public class UIManager
{
    public string UIName = string.Empty;
    public SceneObject? UI;
    public bool Active;
}

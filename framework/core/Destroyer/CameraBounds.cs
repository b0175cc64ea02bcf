namespace QZW.Systems.ObjectTransform;

/// <summary>The sides through which leaving the camera view counts.</summary>
[Serializable]
public class CameraBounds
{
    public bool top;
    public bool right;
    public bool bottom;
    public bool left;
}

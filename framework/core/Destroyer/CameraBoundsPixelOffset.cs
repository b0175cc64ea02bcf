namespace QZW.Systems.ObjectTransform;

/// <summary>How far beyond each screen edge, in pixels, an object must be.</summary>
[Serializable]
public class CameraBoundsPixelOffset
{
    public float top;
    public float right;
    public float bottom;
    public float left;
}

using Easel;

namespace QZW.Systems.Cam;

/// <summary>A named pairing of a screen resolution and the render-texture size drawn at it.</summary>
[Serializable]
public class ResolutionProperties
{
    [Serialized] public string name = "";
    [Serialized] public int screenWidth;
    [Serialized] public int screenHeight;
    [Serialized] public int renderTextureWidth;
    [Serialized] public int renderTextureHeight;
}

using Easel.Rendering;

/// <summary>The cursor shown over objects of one tag.</summary>
[Serializable]
public class CursorConfig
{
    public Texture2D? texture;
    public string tag = string.Empty;
}

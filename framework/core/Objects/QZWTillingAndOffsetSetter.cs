using System.Numerics;

/// <summary>The tiling and offset of one texture property of a material.</summary>
[Serializable]
public class QZWTillingAndOffsetSetter
{
    public string name = string.Empty;
    public Vector2 tilling = Vector2.One;
    public Vector2 offset;
}

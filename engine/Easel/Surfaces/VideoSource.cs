namespace Easel.Surfaces;

public enum VideoSource
{
    /// <summary>The clip set on the player.</summary>
    Clip,

    /// <summary>The clip registered at the player's address.</summary>
    Url,
}

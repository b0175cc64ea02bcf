namespace Easel.UI;

public enum RenderMode
{
    /// <summary>Drawn over every camera; world units are screen pixels.</summary>
    ScreenSpaceOverlay,

    /// <summary>Laid out on the screen like an overlay, drawn in front of its camera at a plane distance.</summary>
    ScreenSpaceCamera,
}

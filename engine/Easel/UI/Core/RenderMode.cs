namespace Easel.UI;

public enum RenderMode
{
    /// <summary>Drawn over every camera; world units are screen pixels.</summary>
    ScreenSpaceOverlay,

    /// <summary>Stands at a plane distance in front of its camera, filling its view; seen and hit through that camera.</summary>
    ScreenSpaceCamera,
}

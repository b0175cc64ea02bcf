namespace Easel.UI;

public enum RenderMode
{
    /// <summary>Drawn over every camera; world units are screen pixels.</summary>
    ScreenSpaceOverlay,

    /// <summary>Stands at a plane distance in front of its camera, filling its view; seen and hit through that camera.</summary>
    ScreenSpaceCamera,

    /// <summary>Placed in the scene like any object; drawn by every camera that sees its layer, hit through its event camera.</summary>
    WorldSpace,
}

namespace Easel.Input;

public enum CursorMode
{
    /// <summary>The backend picks how to show the image.</summary>
    Auto = 0,

    /// <summary>The backend draws the image itself every frame.</summary>
    ForceSoftware = 1,
}

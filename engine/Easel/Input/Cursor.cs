using System.Numerics;

namespace Easel.Input;

/// <summary>The pointer's look; the backend hides the system cursor and draws the image when one is set.</summary>
public static class Cursor
{
    private static InputModule Module => Engine.Current.Module<InputModule>();

    public static bool Visible
    {
        get => Module.CursorVisible;
        set => Module.CursorVisible = value;
    }

    public static EaselObject? Image => Module.CursorImage;

    public static Vector2 HotSpot => Module.CursorHotSpot;

    public static CursorMode Mode => Module.CursorMode;

    /// <summary>Shows <paramref name="image"/> (a texture or a sprite) at the pointer, or the system cursor again when null.</summary>
    public static void SetCursor(EaselObject? image, Vector2 hotSpot, CursorMode mode = CursorMode.Auto) => Module.SetCursor(image, hotSpot, mode);
}

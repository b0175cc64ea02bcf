using System.Numerics;
using Easel;
using Easel.Input;
using Easel.Rendering;

/// <summary>Follows the mouse while dragged over its collider, at the depth it had when grabbed.</summary>
public class DragObject : Behaviour
{
    private float _screenDepth;
    private Vector3 _offset;

    protected override void OnMouseDown()
    {
        if (Camera.Main is not { } camera)
        {
            return;
        }

        _screenDepth = camera.WorldToScreenPoint(Transform.Position).Z;
        _offset = Transform.Position - MouseWorldPoint(camera, _screenDepth);
    }

    protected override void OnMouseDrag()
    {
        if (Camera.Main is { } camera)
        {
            Transform.Position = MouseWorldPoint(camera, _screenDepth) + _offset;
        }
    }

    /// <summary>The mouse's point in the world at a screen depth.</summary>
    public static Vector3 MouseWorldPoint(Camera camera, float screenDepth) =>
        camera.ScreenToWorldPoint(new Vector3(GameInput.MousePosition, screenDepth));
}

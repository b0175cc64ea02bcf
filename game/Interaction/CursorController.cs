/*
 * Each update casts a ray from the mouse through the main camera and looks up the hit object's tag
 * among the configured cursors, with the default cursor for a ray that hits nothing.
 */
using System.Numerics;
using Easel;
using Easel.Input;
using Easel.Physics;
using Easel.Rendering;

/// <summary>Changes the system cursor to the one configured for the tag of the object under the mouse.</summary>
public class CursorController : Behaviour
{
    [Serialized] private Texture2D? _default;
    [Serialized] private CursorConfig[] _cursorConfigs = Array.Empty<CursorConfig>();

    protected override void OnUpdate()
    {
        Camera? camera = Camera.Main;
        if (camera is null)
        {
            return;
        }

        Vector2 mouse = GameInput.MousePosition;
        Ray ray = camera.ScreenPointToRay(new Vector3(mouse.X, mouse.Y, 0f));
        if (!PhysicsWorld.Raycast(ray.Origin, ray.Direction, out RaycastHit hit))
        {
            Cursor.SetCursor(_default, Vector2.Zero, CursorMode.Auto);
            return;
        }

        string hitTag = hit.Object.Tag;
        // Entries are tried in array order and the first match ends the search, so an earlier
        // entry hides a later one with the same tag.
        for (int i = 0; i < _cursorConfigs.Length; i++)
        {
            if (_cursorConfigs[i].tag == hitTag)
            {
                Cursor.SetCursor(_cursorConfigs[i].texture, Vector2.Zero, CursorMode.Auto);
                return;
            }
        }
    }
}

using System.Numerics;
using Easel;
using Easel.Rendering;

namespace QZW.Systems;

public static partial class QZWUtilitiesClass
{
    /// <summary>The vector from the main camera to the position; the position itself when there is no camera.</summary>
    public static Vector3 GetDistanceFromCamera(Vector3 position)
    {
        Camera? main = Camera.Main;
        if (!main.Alive())
        {
            Log.Warning("There is no main camera to measure from.");
            return position;
        }

        return position - main!.Transform.Position;
    }

    /// <summary>The screen point in the world through the main camera, at the z of the given object.</summary>
    public static Vector3 GetClickedScreenToWorldPoint(Vector3 position, SceneObject obj)
    {
        Camera? main = Camera.Main;
        if (!main.Alive())
        {
            Log.Warning("There is no main camera to convert the screen point.");
            return new Vector3(position.X, position.Y, obj.Transform.Position.Z);
        }

        Vector3 world = main!.ScreenToWorldPoint(position);
        world.Z = obj.Transform.Position.Z;
        return world;
    }
}

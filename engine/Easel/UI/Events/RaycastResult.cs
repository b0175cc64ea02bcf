using System.Numerics;

namespace Easel.UI;

/// <summary>One object under a screen point, as a raycaster found it.</summary>
public struct RaycastResult
{
    public SceneObject? Object;
    public BaseRaycaster? Module;
    public float Distance;
    public int Index;

    /// <summary>Drawing position within its canvas: higher is drawn later, on top.</summary>
    public int Depth;
    public int SortingOrder;
    public Vector3 WorldPosition;
    public Vector3 WorldNormal;
    public Vector2 ScreenPosition;

    public readonly bool IsValid => Module is not null && Object is not null && Object.IsAlive;

    public void Clear() => this = default;

    public override readonly string ToString() => Object is null ? "(none)" : $"{Object.Name} (depth {Depth}, order {SortingOrder}, distance {Distance})";
}

using System.Numerics;
using Easel.Rendering;

namespace Easel.UI;

/// <summary>Asked for every pointer raycast that reaches a graphic on this object: true keeps the hit.</summary>
public interface ICanvasRaycastFilter
{
    bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera);
}

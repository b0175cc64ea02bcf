using System.Numerics;

namespace Easel.UI;

/// <summary>The nearest collider under the pointer.</summary>
public readonly record struct PointerHit(SceneObject Object, float Distance, Vector3 Point, Vector3 Normal);

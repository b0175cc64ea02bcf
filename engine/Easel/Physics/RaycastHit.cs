/*
 * Carries one ray hit from the physics queries, with shortcuts reached through the collider.
 */
using System.Numerics;

namespace Easel.Physics;

/// <summary>Where a ray met a collider.</summary>
public struct RaycastHit
{
    public Collider Collider { get; internal set; }

    public Vector3 Point { get; internal set; }

    public Vector3 Normal { get; internal set; }

    public float Distance { get; internal set; }

    /// <summary>
    /// Gives null on a default hit, whereas Transform and Object need a real one.
    /// </summary>
    public readonly Rigidbody? Rigidbody => Collider?.AttachedRigidbody;

    public readonly Transform Transform => Collider.Transform;

    public readonly SceneObject Object => Collider.Object;
}

/*
 * Tells readers of a WorldShape which of its geometry fields are filled.
 */
namespace Easel.Physics;

internal enum ShapeKind
{
    Box,
    Sphere,
    Capsule,
    Mesh,
}

/*
 * Selects which value an AnimatorSlot handles and which of its fields carry it.
 */
namespace Easel.Animation;

internal enum AnimatorSlotKind
{
    Position,
    Rotation,
    Scale,
    Color,
    Float,
    Active,
    Enabled,
    Reference,
}

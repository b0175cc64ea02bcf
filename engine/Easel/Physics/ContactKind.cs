/*
 * Tells the beginning, continuation and end of a contact apart.
 */
namespace Easel.Physics;

internal enum ContactKind
{
    Enter,
    Stay,
    Exit,
}

/*
 * Plain numbers, not bit flags: Position | Rotation gives 1, not Both.
 */
namespace QZW.Systems.VisualEffects;

public enum ShackeMode
{
    Position = 0,
    Rotation = 1,
    Both = 2,
}

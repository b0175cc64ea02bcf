/*
 * Delay imposes a wait; None inherits, and adds none if nothing sets one.
 */
namespace QZW.Systems.Spawn;

public enum SerieDelayType
{
    None = 0,
    Delay = 1,
}

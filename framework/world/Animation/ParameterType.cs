/*
 * Selects which Animator setter, and which stored value, an entry uses.
 */
namespace QZW.Systems.Animation;

public enum ParameterType
{
    Float = 0,
    Int = 1,
    Bool = 2,
    Trigger = 3,
}

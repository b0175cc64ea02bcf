/*
 * Names two blending choices, stored in one byte; a default value is Alpha.
 */
namespace Easel.Rendering;

public enum BlendMode : byte
{
    Alpha,
    Additive,
}

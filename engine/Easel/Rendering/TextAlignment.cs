/*
 * Three text alignments with explicit numbers; a default-initialised value is Left, being zero.
 */
namespace Easel.Rendering;

public enum TextAlignment
{
    Left = 0,
    Center = 1,
    Right = 2,
}

/*
 * Chooses whether pixel reads outside a texture tile or take the edge.
 */
namespace Easel.Rendering;

public enum TextureWrapMode
{
    Repeat = 0,
    Clamp = 1,
}

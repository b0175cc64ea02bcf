/*
 * Holds a size and refresh rate as an immutable value compared by content.
 */
namespace Easel;

public readonly record struct Resolution(int Width, int Height, int RefreshRate);

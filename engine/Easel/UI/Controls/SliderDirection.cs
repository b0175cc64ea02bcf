/*
 * Each name gives the minimum's end first, then the maximum's.
 */
namespace Easel.UI;

public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}

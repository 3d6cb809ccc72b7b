/*
 * Lists four directions, two along each axis, numbered from zero.
 */
namespace Host.UI;

public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}

/*
 * Tells which stage a Touch is in; a default Touch reads Began.
 */
namespace Host.Input;

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
}

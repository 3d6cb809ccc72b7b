/*
 * Lists how a game can end, with fixed numbers 0 to 4.
 */
namespace Quorvanta.Analytics;

public enum GameEndReason
{
    Win = 0,
    Lose = 1,
    Abandon = 2,
    Discontinue = 3,
    Draw = 4,
}

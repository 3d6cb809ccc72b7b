/*
 * Lists how a game can begin; GameStartTypeExtensions turns each value into text.
 */
namespace Quorvanta.Analytics;

public enum GameStartType
{
    New = 0,
    Replay = 1,
    Continue = 2,
    PlayOn = 3,
}

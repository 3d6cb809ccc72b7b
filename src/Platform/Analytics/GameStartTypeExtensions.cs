/*
 * Turns a GameStartType into its analytics text, PlayOn giving "play_on"; an unlisted value
 * throws, so a new member needs its own case.
 */
namespace Quorvanta.Analytics;

public static class GameStartTypeExtensions
{
    public static string ToAnalyticsString(this GameStartType value) => value switch
    {
        GameStartType.New => "new",
        GameStartType.Replay => "replay",
        GameStartType.Continue => "continue",
        GameStartType.PlayOn => "play_on",
        _ => throw new ArgumentOutOfRangeException(nameof(value), value, "Unknown game start type"),
    };
}

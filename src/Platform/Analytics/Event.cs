namespace Quorvanta.Analytics;

/// <summary>One analytics event as the screens describe it: its name, where it happened and its payload.</summary>
public record struct Event(
    string? Name,
    string? GameType,
    string? ScreenName,
    string? ArgumentType,
    string? ArgumentValue,
    string? Subgame,
    IReadOnlyDictionary<string, object?>? Payload);

namespace Quorvanta.Analytics;

/// <summary>
/// One analytics event as the facade hands it on: a value copied at every step, whose payload dictionary is shared by
/// reference with the caller, the processors and the trackers.
/// </summary>
public struct Event
{
    public Event(string name, string? gameType = null, string? screenName = null, string? argumentType = null, string? argumentValue = null, string? subgame = null, Dictionary<string, object?>? payload = null)
    {
        Name = name;
        GameType = gameType;
        ScreenName = screenName;
        ArgumentType = argumentType;
        ArgumentValue = argumentValue;
        Subgame = subgame;
        Payload = payload;
    }

    public string Name { get; set; }

    public string? GameType { get; set; }

    public string? ScreenName { get; set; }

    public string? ArgumentType { get; set; }

    public string? ArgumentValue { get; set; }

    public string? Subgame { get; set; }

    public Dictionary<string, object?>? Payload { get; set; }
}

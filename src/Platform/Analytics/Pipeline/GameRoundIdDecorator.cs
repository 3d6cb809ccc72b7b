namespace Quorvanta.Analytics.Pipeline;

/// <summary>
/// Stamps every event from "Game_Start" to "Game_End" with one "game_round_id", kept under the platform facade's
/// key so both stacks carry the same id.
/// </summary>
public sealed class GameRoundIdDecorator(IAnalyticsProxy proxy) : IAnalyticsDecorator
{
    public const string GameStartName = "Game_Start";
    public const string GameEndName = "Game_End";
    public const string PayloadKey = "game_round_id";

    public string GameRoundId
    {
        get => proxy.GetAnalyticsData().GameRoundId;
        set
        {
            var data = proxy.GetAnalyticsData();
            data.GameRoundId = value;
            proxy.SetAnalyticsData(data);
        }
    }

    public void DecorateEvent(AnalyticsEvent analyticsEvent)
    {
        ArgumentNullException.ThrowIfNull(analyticsEvent);
        if (analyticsEvent.Name == GameStartName)
        {
            GameRoundId = Guid.NewGuid().ToString("D");
        }

        var id = GameRoundId;
        if (!string.IsNullOrEmpty(id))
        {
            (analyticsEvent.Payload ??= new Dictionary<string, object?>(StringComparer.Ordinal))[PayloadKey] = id;
        }

        if (analyticsEvent.Name == GameEndName)
        {
            GameRoundId = string.Empty;
        }
    }
}

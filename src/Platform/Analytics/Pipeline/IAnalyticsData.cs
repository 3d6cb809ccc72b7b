namespace Quorvanta.Analytics.Pipeline;

/// <summary>Values kept across runs and shared with the platform facade: the game-round id and the last event id.</summary>
public interface IAnalyticsData
{
    string GameRoundId { get; set; }

    int EventCounter { get; set; }
}

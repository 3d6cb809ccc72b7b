using Host.Preferences;

namespace Quorvanta.Analytics;

/// <summary>
/// Stamps one id on every event from "Game_Start" to "Game_End" (a round of the card game), kept in the preferences
/// so a round interrupted by the end of the process keeps its id in the next run.
/// </summary>
public sealed class GameRoundIdEventProcessor : IAnalyticsEventProcessor
{
    public const string GameRoundIdKey = "QVZ_Analytics_GameRoundId";
    public const string PayloadKey = "game_round_id";

    private readonly IPreferencesStore prefs;

    public GameRoundIdEventProcessor(IPreferencesStore prefs)
    {
        this.prefs = prefs ?? throw new ArgumentNullException(nameof(prefs));
    }

    public string GameRoundId
    {
        get => prefs.GetString(GameRoundIdKey, string.Empty);
        set => prefs.SetString(GameRoundIdKey, value);
    }

    public Event ProcessEvent(Event analyticsEvent)
    {
        if (analyticsEvent.Name == AnalyticEvents.GameStart)
        {
            GameRoundId = Guid.NewGuid().ToString("D");
        }

        var id = GameRoundId;
        if (!string.IsNullOrEmpty(id))
        {
            analyticsEvent.Payload ??= new Dictionary<string, object?>();
            analyticsEvent.Payload[PayloadKey] = id;
        }

        if (analyticsEvent.Name == AnalyticEvents.GameEnded)
        {
            GameRoundId = string.Empty;
        }

        return analyticsEvent;
    }
}

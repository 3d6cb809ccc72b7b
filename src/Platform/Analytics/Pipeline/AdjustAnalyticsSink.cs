/*
 * Narrows an event to the columns named in DataFields, turns their values into texts and hands
 * them with the event's name to the proxy.
 */
using System.Globalization;

namespace Quorvanta.Analytics.Pipeline;

/// <summary>Forwards every event with its column values as texts; the Adjust manager's token table decides what reaches Adjust.</summary>
public sealed class AdjustAnalyticsSink(IAnalyticsProxy proxy) : IAnalyticsSink
{
    private static readonly string[] DataFields = ["screen_name", "argument_type", "argument_value", "game_type", "subgame"];

    public bool Initialized { get; private set; }

    public void Initialize() => Initialized = true;

    public void SendEvent(AnalyticsEvent analyticsEvent)
    {
        ArgumentNullException.ThrowIfNull(analyticsEvent);
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var key in DataFields)
        {
            // A missing or null column is left out; an event with none of the five still goes out,
            // with an empty dictionary.
            if (analyticsEvent.Data.TryGetValue(key, out var value) && value is not null)
            {
                // The invariant culture keeps 1.5 as "1.5" under every device locale.
                values[key] = Convert.ToString(value, CultureInfo.InvariantCulture) ?? string.Empty;
            }
        }

        proxy.SendAdjustEvent(analyticsEvent.Name, values);
    }
}

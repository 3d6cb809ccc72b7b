/*
 * Writes events to the Info log as they look when delivery reaches this sink, so changes by
 * preprocessors and decorators show but those by postprocessors do not.
 */
using Newtonsoft.Json;
using Quorvanta.Core.Logging;

namespace Quorvanta.Analytics.Pipeline;

/// <summary>A debugging sink: writes each event as indented JSON at Info.</summary>
public sealed class ConsoleSink(ILogger logger) : IAnalyticsSink
{
    public void Initialize()
    {
    }

    public void SendEvent(AnalyticsEvent analyticsEvent)
    {
        ArgumentNullException.ThrowIfNull(analyticsEvent);
        // Checked first so that nothing is copied or serialised while Info is off.
        if (logger.Info is not { } info)
        {
            return;
        }

        // The payload is added to a copy, which keeps it out of the Data that later sinks read.
        var data = new Dictionary<string, object?>(analyticsEvent.Data, StringComparer.Ordinal) { ["payload"] = analyticsEvent.Payload };
        var record = new DebugAnalyticsEvent { Name = analyticsEvent.Name, Categories = analyticsEvent.Categories, Data = data };
        info.Log(JsonConvert.SerializeObject(record, Formatting.Indented));
    }

    public sealed class DebugAnalyticsEvent
    {
        [JsonProperty("name")]
        public string? Name { get; set; }

        [JsonProperty("categories")]
        public List<string>? Categories { get; set; }

        [JsonProperty("data")]
        public Dictionary<string, object?>? Data { get; set; }
    }
}

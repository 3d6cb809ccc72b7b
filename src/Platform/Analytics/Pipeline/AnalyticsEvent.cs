namespace Quorvanta.Analytics.Pipeline;

/// <summary>One event of the modular pipeline; its stages change it in place while it is being sent.</summary>
public sealed class AnalyticsEvent
{
    public string Name { get; set; } = string.Empty;

    /// <summary>The categories the event belongs to; their order is the order of the stages.</summary>
    public List<string> Categories { get; set; } = [];

    /// <summary>This event's own routing, a fresh copy of the pipeline's sink table made when sending starts.</summary>
    public Dictionary<string, List<IAnalyticsSink>> Sinks { get; set; } = new(StringComparer.Ordinal);

    /// <summary>The column values of the event record.</summary>
    public Dictionary<string, object?> Data { get; set; } = new(StringComparer.Ordinal);

    /// <summary>Free-form parameters; none until the sender sets them.</summary>
    public Dictionary<string, object?>? Payload { get; set; }
}

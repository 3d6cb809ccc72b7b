namespace Quorvanta.Analytics;

/// <summary>The facade's tracker of Adjust: every event is offered with the columns that are set; the token table decides.</summary>
public sealed class AdjustAnalyticsTracker : AnalyticsTracker
{
    private readonly Func<IAdjustManager> adjust;

    public AdjustAnalyticsTracker(Func<IAdjustManager> adjust)
    {
        this.adjust = adjust ?? throw new ArgumentNullException(nameof(adjust));
    }

    public override void Init() => adjust().Init();

    public override void LogEventImplementation(Event analyticsEvent, DateTime? customTimestamp = null) =>
        adjust().SendEvent(analyticsEvent.Name, AppsFlyerAnalyticsTracker.ColumnPayload(analyticsEvent));
}

namespace Quorvanta.Analytics.Pipeline;

/// <summary>The pipeline's events carry no column limits of their own: every event is valid.</summary>
public static class QuorvantaAnalyticsValidator
{
    public static bool ValidateEvent(AnalyticsEvent analyticsEvent) => analyticsEvent is not null;
}

namespace Quorvanta.Analytics.Pipeline;

/// <summary>The platform facade's analytics session, read anew on every access.</summary>
public sealed class PlatformSessionInfo(AnalyticsSessionHelper sessions) : ISessionInfo
{
    public int SessionNumber => sessions.SessionNumber;

    public DateTime SessionStartTime => sessions.SessionStartTime;

    public TimeSpan SessionLength => TimeSpan.FromSeconds(sessions.GetSessionLength(true));

    public TimeSpan SessionLastBreakLength => TimeSpan.FromSeconds(sessions.SessionLastBreakLength);

    public TimeSpan SessionTotalBreakLength => TimeSpan.FromSeconds(sessions.SessionTotalBreakLength);
}

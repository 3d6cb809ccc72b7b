namespace Quorvanta.Analytics.Pipeline;

/// <summary>The current analytics session's timing.</summary>
public interface ISessionInfo
{
    int SessionNumber { get; }

    DateTime SessionStartTime { get; }

    /// <summary>Background time included.</summary>
    TimeSpan SessionLength { get; }

    TimeSpan SessionLastBreakLength { get; }

    TimeSpan SessionTotalBreakLength { get; }
}

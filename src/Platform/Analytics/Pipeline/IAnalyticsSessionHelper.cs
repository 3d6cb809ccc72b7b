namespace Quorvanta.Analytics.Pipeline;

/// <summary>An analytics session as the pipeline's components could read it.</summary>
public interface IAnalyticsSessionHelper
{
    void Init();

    double GetSessionLength(bool includeBackgroundTime);

    double GetLifetimeSessionLength(bool includeBackgroundTime);

    void CheckForSessionRestart(bool freshStart);
}

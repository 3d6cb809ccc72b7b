namespace Quorvanta.Analytics.Pipeline;

/// <summary>A one-operation logger some components may take.</summary>
public interface IAnalyticsLogger
{
    void Log(string message);
}

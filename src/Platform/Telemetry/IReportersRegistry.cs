namespace Quorvanta.Telemetry;

/// <summary>The two reporters, switched on and off together.</summary>
public interface IReportersRegistry
{
    void SetEnabled(bool enabled);

    ITraceReporter GetTraceReporter();

    IEventReporter GetEventReporter();
}

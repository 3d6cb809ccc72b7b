using Support.Logging;

namespace Platform.Tests.Fixtures;

public static class RecordingHostLogExtensions
{
    /// <summary>The exceptions written to the host's exception log, in order.</summary>
    public static IReadOnlyList<Exception> Exceptions(this RecordingHostLog log) =>
        log.Lines.Where(line => line.Severity == HostLogSeverity.Exception).Select(line => line.Exception!).ToArray();
}

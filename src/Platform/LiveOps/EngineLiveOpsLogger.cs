using Host.Logging;

namespace Quorvanta.LiveOps;

/// <summary>Writes the LiveOps lines to the host's log.</summary>
public sealed class EngineLiveOpsLogger(bool enabled) : BaseLiveOpsLogger(enabled)
{
    protected override void LogInternal(string message) => HostLog.Info(message);

    protected override void LogErrorInternal(string message) => HostLog.Error(message);
}

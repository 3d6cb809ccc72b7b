namespace Quorvanta.LiveOps;

/// <summary>The LiveOps client's log: information lines only while enabled, error lines always.</summary>
public interface ILiveOpsLogger
{
    bool Enabled { get; set; }

    void Log(string message);

    void LogError(string message);
}

namespace Quorvanta.LiveOps;

/// <summary>Whether requests reach the LiveOps server, learnt from the outcomes of the real requests.</summary>
public interface IServerAccessMonitor
{
    void SetServerAccessed(bool serverAccessed);

    /// <summary>The outcome of the next request to complete after this call.</summary>
    Task<bool> CheckServerAccessAsync();

    /// <summary>The outcome of the first request completed since the monitor was made.</summary>
    Task<bool> CheckPreviousServerAccessAsync();
}

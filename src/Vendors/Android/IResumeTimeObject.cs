namespace Vendors.Android;

/// <summary>"com.quorvanta.telemetry.AndroidResumeTime": how long the last return from the background took.</summary>
public interface IResumeTimeObject : IDisposable
{
    void SetEnabled(bool enabled);

    /// <summary>"getTimeSinceActivityStarted": milliseconds since the activity began to resume.</summary>
    int GetTimeSinceActivityStarted();
}

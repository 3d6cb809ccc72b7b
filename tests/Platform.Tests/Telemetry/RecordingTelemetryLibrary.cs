/*
 * Plays the device telemetry library and the three objects it hands out, all as one instance. The
 * factory methods return this same object, so creation, tracing, listener changes and release land
 * in one call list whose order tests can compare as a whole. Settable properties script the resume
 * time and a failure on enabling.
 */
using Vendors.Android;

namespace Platform.Tests.Telemetry;

/// <summary>A device telemetry library that hands out recording objects and notes every call, in order.</summary>
internal sealed class RecordingTelemetryLibrary : ITelemetryLibrary, IPerformanceWrapper, IResumeTimeObject, IThermalStatusObject
{
    public List<string> Calls { get; } = [];

    public int ApiLevel { get; set; } = 33;

    public int ResumeMilliseconds { get; set; } = 420;

    public bool FailEnabling { get; set; }

    public IThermalStatusListener? Listener { get; private set; }

    public IPerformanceWrapper? GetPerformanceWrapper()
    {
        Calls.Add("getInstance");
        return this;
    }

    public IResumeTimeObject? CreateResumeTime()
    {
        Calls.Add("new AndroidResumeTime");
        return this;
    }

    public IThermalStatusObject? CreateThermalStatus()
    {
        Calls.Add("new AndroidThermalStatus");
        return this;
    }

    public void SetEnabled(bool enabled)
    {
        // The bool is written as "True" or "False", which expected lists must match. The entry is
        // made before the scripted failure, so a failed attempt is still visible.
        Calls.Add("setEnabled " + enabled);
        if (FailEnabling)
        {
            throw new InvalidOperationException("no such method");
        }
    }

    public void StartTrace(string traceName) => Calls.Add("startTrace " + traceName);

    public void StopTrace(string traceName) => Calls.Add("stopTrace " + traceName);

    public void SetAttribute(string traceName, string attribute, string value) => Calls.Add($"setAttribute {traceName} {attribute} {value}");

    public void SetMetric(string traceName, string metricName, long value) => Calls.Add($"setMetric {traceName} {metricName} {value}");

    /// <summary>
    /// Leaves no entry in the call list, as does the thermal status reading below.
    /// </summary>
    public int GetTimeSinceActivityStarted() => ResumeMilliseconds;

    public void AddStatusListener(IThermalStatusListener listener)
    {
        Calls.Add("addStatusListener");
        Listener = listener;
    }

    public void RemoveStatusListener(IThermalStatusListener listener)
    {
        Calls.Add("removeStatusListener");
        // Clears the listener without comparing it to the argument.
        Listener = null;
    }

    public int GetThermalStatus() => 0;

    /// <summary>
    /// One entry stands for the release of whichever role was disposed, since the roles share this
    /// instance.
    /// </summary>
    public void Dispose() => Calls.Add("release");
}

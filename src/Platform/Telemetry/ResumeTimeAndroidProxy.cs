/*
 * Owns the device object that times a resume. Enabling creates it if none is held and switches it
 * on; disabling switches it off and disposes it. A failed creation is logged and leaves the field
 * null, so the next enabling tries again.
 */
using Host.Logging;
using Quorvanta.Core.Device;
using Vendors.Android;

namespace Quorvanta.Telemetry;

/// <summary>The device's resume timer, held only while enabled; without it every answer is -1.</summary>
public sealed class ResumeTimeAndroidProxy
{
    public const string CreateErrorMessage = "[QVZSDK][Telemetry] Could not create the resume timer.";

    private readonly ITelemetryLibrary library;
    private IResumeTimeObject? resumeTimeObject;

    public ResumeTimeAndroidProxy()
        : this(DeviceLibraries.Telemetry)
    {
    }

    public ResumeTimeAndroidProxy(ITelemetryLibrary library)
    {
        this.library = library ?? throw new ArgumentNullException(nameof(library));
    }

    public void SetEnabled(bool enabled)
    {
        if (enabled && resumeTimeObject is null)
        {
            try
            {
                resumeTimeObject = library.CreateResumeTime();
            }
            catch (Exception exception)
            {
                HostLog.Exception(exception, CreateErrorMessage);
                resumeTimeObject = null;
            }
        }

        if (enabled)
        {
            resumeTimeObject?.SetEnabled(true);
        }
        else if (resumeTimeObject is { } held)
        {
            // Cleared before the calls that may throw, so a failed switch-off cannot leave a
            // disposed object in the field.
            resumeTimeObject = null;
            try
            {
                held.SetEnabled(false);
            }
            finally
            {
                held.Dispose();
            }
        }
    }

    /// <summary>
    /// The collector takes a negative answer as no measurement and reports nothing for it.
    /// </summary>
    public int GetMillisecondsSinceResumeAttempt() => resumeTimeObject?.GetTimeSinceActivityStarted() ?? -1;
}

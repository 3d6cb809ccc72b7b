namespace Vendors.Android;

/// <summary>"com.quorvanta.StartupTimeApplication": time since the app's process was created.</summary>
public interface IStartupTimeLibrary
{
    /// <summary>"timeSinceOnCreate": milliseconds since the app was created.</summary>
    long TimeSinceOnCreate(string caller);
}

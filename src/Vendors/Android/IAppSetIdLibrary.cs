namespace Vendors.Android;

/// <summary>"com.quorvanta.setappidplugin.SetAppIdPlugin": the app-set id.</summary>
public interface IAppSetIdLibrary
{
    /// <summary>"getCachedSetAppId": the id, or null or empty when none is cached.</summary>
    string? GetCachedSetAppId();

    /// <summary>"getSetAppId": the answer goes to "SetAppIdPluginAndroidCallback" ("OnCompleted").</summary>
    void GetSetAppId();
}

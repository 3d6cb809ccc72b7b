namespace Vendors.Android;

/// <summary>"com.quorvanta.idfaplugin.IDFAPlugin": the advertising id and whether tracking is limited.</summary>
public interface IAdvertisingIdLibrary
{
    /// <summary>"getCachedIDFA": the id, ';' and "true"/"false" (tracking limited), or null when none is cached.</summary>
    string? GetCachedIDFA();

    /// <summary>"getIDFA": asks for the id; the answer goes to "IDFAPluginAndroidCallback" ("OnSuccess" or "OnError").</summary>
    void GetIDFA();
}

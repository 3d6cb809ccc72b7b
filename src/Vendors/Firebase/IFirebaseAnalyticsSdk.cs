namespace Vendors.Firebase;

/// <summary>The analytics SDK as the platform's analytics tracker calls it.</summary>
public interface IFirebaseAnalyticsSdk
{
    /// <summary>Checks, and where it can repairs, what the SDK needs on the device.</summary>
    Task<DependencyStatus> CheckAndFixDependenciesAsync();

    void SetAnalyticsCollectionEnabled(bool enabled);

    void SetUserId(string userId);

    void LogEvent(string name);

    void LogEvent(string name, IReadOnlyList<FirebaseParameter> parameters);

    void SetUserProperty(string name, string value);

    /// <summary>The id of this app instance at the analytics service.</summary>
    Task<string> GetAnalyticsInstanceIdAsync();
}

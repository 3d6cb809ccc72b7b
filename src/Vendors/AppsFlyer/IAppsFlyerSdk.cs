namespace Vendors.AppsFlyer;

/// <summary>
/// The AppsFlyer attribution SDK as the attribution manager calls it. Its answers (conversion data, app-open
/// attribution, deep links) go as JSON text to the receiver object named at <see cref="InitSdk"/>, through the
/// native message bridge: "onConversionDataSuccess", "onConversionDataFail", "onAppOpenAttribution",
/// "onAppOpenAttributionFailure" and "onDeepLinking".
/// </summary>
public interface IAppsFlyerSdk
{
    void SetIsDebug(bool debug);

    void SetCustomerUserId(string userId);

    void InitSdk(string devKey, string appleAppId, string callbackObjectName);

    void SubscribeForDeepLink();

    void WaitForATTUserAuthorizationWithTimeoutInterval(int seconds);

    void EnableTCFDataCollection(bool enabled);

    void StartSdk();

    string GetAppsFlyerId();

    void SendEvent(string eventName, IReadOnlyDictionary<string, string> values);

    void UpdateServerUninstallToken(string token);

    void LogAdRevenue(AppsFlyerAdRevenueData data, IReadOnlyDictionary<string, string> additionalParameters);
}

namespace Vendors.Adjust;

/// <summary>The Adjust attribution SDK as the Adjust manager calls it.</summary>
public interface IAdjustSdk
{
    void AddGlobalCallbackParameter(string key, string value);

    void InitSdk(AdjustSdkConfig config);

    void TrackEvent(AdjustEventRecord adjustEvent);

    void TrackAdRevenue(AdjustAdRevenueRecord adRevenue);

    /// <summary>Asks for the device id; it arrives at the started SDK's receiver as "OnAdid".</summary>
    void GetAdid();

    void SetPushToken(string token);

    /// <summary>Resolves a deep link (short links expanded) and calls back with the resolved link.</summary>
    void ProcessDeeplink(string url, Action<string> resolved);
}

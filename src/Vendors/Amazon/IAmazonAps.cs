namespace Vendors.Amazon;

/// <summary>The header-bidding SDK as the mediation provider uses it.</summary>
public interface IAmazonAps
{
    void Initialize(string appKey);

    void EnableLogging(bool enabled);

    void EnableTesting(bool enabled);

    /// <summary>Names the mediation network the bids are for.</summary>
    void SetMediationNetwork(string network);

    IAmazonAdRequest CreateInterstitialRequest(string slotId);

    IAmazonAdRequest CreateVideoRequest(int width, int height, string slotId);

    IAmazonAdRequest CreateBannerRequest(int width, int height, string slotId);
}

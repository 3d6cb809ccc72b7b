namespace Vendors.Amazon;

/// <summary>One header-bid request: its handlers, its load and, for a banner, its fetch manager.</summary>
public interface IAmazonAdRequest
{
    event Action<AmazonAdResponse>? Success;

    event Action<AmazonAdError>? Failure;

    string SlotId { get; }

    void LoadAd();

    void DestroyFetchManager();
}

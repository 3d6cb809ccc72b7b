using Quorvanta.Ads.Core;

namespace Tovalune.Ads;

/// <summary>Rewarded videos that pay out an item: the reward callback gets the item type and the amount once a video has been watched.</summary>
public interface IRewardedAdItemProvider
{
    /// <summary>True while a request is waiting for its video.</summary>
    bool IsRunning { get; }

    Task<AdShowResult> RequestRewardedItem(string itemType, string placement, Action<string, int> onItemReceived);

    /// <summary>The video with its problems reported: no connection, no ad ready, or a video that failed or was not watched to the end.</summary>
    Task<AdShowResult> RequestRewardedItem(string itemType, string placement, Action<string, int> onItemReceived, int adChange, Action? noInternet, Action? noCachedAd, Action? adFailed);
}

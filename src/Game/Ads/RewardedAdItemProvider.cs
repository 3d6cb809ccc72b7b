using Quorvanta.Ads.Core;

namespace Tovalune.Ads;

/// <summary>
/// Rewarded videos that grant an in-game item, one at a time. The plain form grants the item when no video could be
/// shown (the hint); the guarded form grants nothing then and reports why (undo, change hand).
/// </summary>
public sealed class RewardedAdItemProvider(TovaluneAdManager adManager) : IRewardedAdItemProvider
{
    private readonly TovaluneAdManager adManager = adManager ?? throw new ArgumentNullException(nameof(adManager));

    /// <summary>True while a request is waiting for its video.</summary>
    public bool IsRunning { get; private set; }

    public Task<AdShowResult> RequestRewardedItem(string itemType, string placement, Action<string, int> onItemReceived) =>
        RequestRewardedItem(itemType, placement, onItemReceived, 1);

    public async Task<AdShowResult> RequestRewardedItem(string itemType, string placement, Action<string, int> onItemReceived, int adChange)
    {
        ArgumentNullException.ThrowIfNull(onItemReceived);
        if (IsRunning)
        {
            return AdShowResult.Fail;
        }

        IsRunning = true;
        try
        {
            var result = adManager.ShowRewardedVideo(placement, null);
            if (!result.WasShown)
            {
                onItemReceived(itemType, adChange);
                return result;
            }

            if (await result.Task)
            {
                onItemReceived(itemType, adChange);
            }

            return result;
        }
        finally
        {
            // A faulted video must not leave every later power-up video refused.
            IsRunning = false;
        }
    }

    public async Task<AdShowResult> RequestRewardedItem(
        string itemType, string placement, Action<string, int> onItemReceived, int adChange, Action? noInternet, Action? noCachedAd, Action? adFailed)
    {
        ArgumentNullException.ThrowIfNull(onItemReceived);
        if (IsRunning)
        {
            return AdShowResult.Fail;
        }

        IsRunning = true;
        try
        {
            var result = AdsHelper.ShowRewardedVideo(adManager, placement, noInternet, noCachedAd, null);
            if (await result.Task)
            {
                onItemReceived(itemType, adChange);
            }
            else
            {
                adFailed?.Invoke();
            }

            return result;
        }
        finally
        {
            IsRunning = false;
        }
    }
}

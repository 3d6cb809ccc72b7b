using Quorvanta.Ads.Core;
using Tovalune.Ads;

namespace App.Tests.Screens;

/// <summary>What a scripted rewarded video does when asked.</summary>
internal enum VideoOutcome
{
    Granted,
    NoAd,
    NoInternet,
    Failed,
}

/// <summary>
/// Rewarded videos by script: each request answers at once with the outcome set, paying the item on a grant and
/// reporting the problem of the others as the real provider does. Every request is recorded.
/// </summary>
internal sealed class ScriptedRewardedItems : IRewardedAdItemProvider
{
    public VideoOutcome Outcome { get; set; } = VideoOutcome.Granted;

    public List<(string ItemType, string Placement, int Amount)> Requests { get; } = [];

    public bool IsRunning => false;

    public Task<AdShowResult> RequestRewardedItem(string itemType, string placement, Action<string, int> onItemReceived) =>
        RequestRewardedItem(itemType, placement, onItemReceived, 1, null, null, null);

    public Task<AdShowResult> RequestRewardedItem(string itemType, string placement, Action<string, int> onItemReceived, int adChange, Action? noInternet, Action? noCachedAd, Action? adFailed)
    {
        Requests.Add((itemType, placement, adChange));
        switch (Outcome)
        {
            case VideoOutcome.Granted:
                onItemReceived(itemType, adChange);
                return Task.FromResult(new AdShowResult(true, null, Task.FromResult(true)));
            case VideoOutcome.NoAd:
                noCachedAd?.Invoke();
                break;
            case VideoOutcome.NoInternet:
                noInternet?.Invoke();
                break;
            default:
                adFailed?.Invoke();
                break;
        }

        return Task.FromResult(AdShowResult.Fail);
    }
}

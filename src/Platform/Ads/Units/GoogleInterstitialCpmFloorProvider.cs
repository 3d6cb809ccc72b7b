/*
 * Picks the interstitial pair of rules from the post-bid configuration passed in; the base class
 * asks at each floor read, fill and failure. No interstitial section gives two nulls, so the floor
 * is the base price.
 */
using Quorvanta.Ads.Core;
using Quorvanta.Ads.Rules;
using Quorvanta.Core.Logging;

namespace Quorvanta.Ads.Units;

/// <summary>The floor of the post-bid interstitial unit ("postbid" → "interstitial").</summary>
public sealed class GoogleInterstitialCpmFloorProvider(AdManager adManager, ILogger logger) : GoogleCpmFloorProvider(adManager, "Interstitial", logger)
{
    protected override (PostBidCpmWaterfall? Waterfall, PostBidCpmRange? Range) Rules(PostBidConfig postBid) =>
        (postBid.Interstitial?.CpmWaterfall, postBid.Interstitial?.CpmRange);
}

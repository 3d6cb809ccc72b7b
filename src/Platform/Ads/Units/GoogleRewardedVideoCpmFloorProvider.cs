/*
 * Picks the rewarded pair of rules from the post-bid configuration passed in, while the base class
 * keeps steps and line. Without a rewarded section both are null and the base price becomes the
 * floor.
 */
using Quorvanta.Ads.Core;
using Quorvanta.Ads.Rules;
using Quorvanta.Core.Logging;

namespace Quorvanta.Ads.Units;

/// <summary>The floor of the post-bid rewarded unit ("postbid" → "rewarded_video").</summary>
public sealed class GoogleRewardedVideoCpmFloorProvider(AdManager adManager, ILogger logger) : GoogleCpmFloorProvider(adManager, "Rewarded video", logger)
{
    protected override (PostBidCpmWaterfall? Waterfall, PostBidCpmRange? Range) Rules(PostBidConfig postBid) =>
        (postBid.RewardedVideo?.CpmWaterfall, postBid.RewardedVideo?.CpmRange);
}

using Quorvanta.Ads.Rules;

namespace Quorvanta.Ads.Core;

/// <summary>
/// The slot loaders of an <see cref="AdManager"/>, made once at the end of its start-up. For each format it keeps
/// the loaders a request starts (the roots) and every loader the selectors walk. A post-bid slot, like a child slot of
/// a server-controlled layout, is never started by a request: each load of its parent starts it, with the parent's
/// price as its floor base, so that it bids above the ad already in hand.
/// </summary>
internal sealed class AdSlotLoaderSet(AdManager manager)
{
    private const string Tag = "[QVZSDK][Ads] ";

    private readonly AdManager manager = manager ?? throw new ArgumentNullException(nameof(manager));

    public List<IAdSlotLoader> RootInterstitialLoaders { get; } = new();

    public List<IAdSlotLoader> RootRewardedVideoLoaders { get; } = new();

    public List<IAdSlotLoader> InterstitialAdSlots { get; } = new();

    public List<IAdSlotLoader> RewardedVideoAdSlots { get; } = new();

    public IAdSlotLoader? PostbidInterstitialLoader { get; private set; }

    public IAdSlotLoader? PostbidRewardedVideoLoader { get; private set; }

    /// <summary>The mediation's interstitial slot, followed by the post-bid provider's when there is one.</summary>
    public void CreateBuiltInInterstitialLoaders(AdProvider mediation, AdProvider? postBid)
    {
        manager.Services.Logger.Info?.Log(Tag + "Using hardcoded adslot layout");
        PostbidInterstitialLoader = AddMediationSlot(
            "interstitial", mediation.InterstitialAdSlot, postBid, "postbid_interstitial", postBid?.InterstitialAdSlot, RootInterstitialLoaders, InterstitialAdSlots);
    }

    /// <summary>
    /// The configuration's interstitial slots, in map order: a slot without a parent is a root, a slot with one follows
    /// its parent's loads. A unit id in two slots and a parent missing from the map are reported and left as they are.
    /// </summary>
    public void CreateServerControlledInterstitialLoaders(Dictionary<string, AdSlotLayoutData> slots)
    {
        var logger = manager.Services.Logger;
        logger.Info?.Log(Tag + "Using server controlled adslot layout");
        var seen = new Dictionary<string, string>();
        foreach (var (name, slot) in slots)
        {
            foreach (var entry in slot?.AdUnits ?? [])
            {
                var id = entry?.AdUnit?.AdUnitId;
                if (string.IsNullOrEmpty(id))
                {
                    continue;
                }

                if (seen.TryGetValue(id, out var first) && first != name)
                {
                    logger.Warning?.Log(Tag + "Incorrect configuration. Adunit \"" + id + "\" is added to two adslots: \"" + name + "\" and \"" + first + "\"");
                }
                else
                {
                    seen.TryAdd(id, name);
                }
            }
        }

        var loaders = new Dictionary<string, AdSlotLoader>();
        foreach (var name in slots.Keys)
        {
            var loader = new AdSlotLoader(manager, name, new CustomAdSlotLayout(manager, name));
            loaders[name] = loader;
            InterstitialAdSlots.Add(loader);
        }

        foreach (var (name, slot) in slots)
        {
            var loader = loaders[name];
            if (string.IsNullOrEmpty(slot?.Parent))
            {
                RootInterstitialLoaders.Add(loader);
            }
            else if (loaders.TryGetValue(slot.Parent, out var parent))
            {
                FollowLoadsOf(parent, loader, firstUnitOnly: false);
            }
            else
            {
                logger.Warning?.Log(Tag + "Failed to find parent adslot \"" + slot.Parent + "\" for adslot \"" + name + "\"");
            }
        }
    }

    /// <summary>The direct provider's interstitial slot, a root after the others.</summary>
    public void AddHouseInterstitialLoader(AdSlotLayout layout)
    {
        var house = new AdSlotLoader(manager, "quorvanta_interstitial", layout);
        RootInterstitialLoaders.Add(house);
        InterstitialAdSlots.Add(house);
    }

    /// <summary>The mediation's rewarded slot, followed by the post-bid provider's when there is one.</summary>
    public void CreateRewardedVideoLoaders(AdProvider mediation, AdProvider? postBid) =>
        PostbidRewardedVideoLoader = AddMediationSlot(
            "rewarded_video", mediation.RewardedVideoAdSlot, postBid, "postbid_rewarded_video", postBid?.RewardedVideoAdSlot, RootRewardedVideoLoaders, RewardedVideoAdSlots);

    /// <summary>
    /// Asks every unit of the root and post-bid slots whether its ad can still be shown; child slots of a
    /// server-controlled layout are left out.
    /// </summary>
    public void CheckExpiredAds()
    {
        IEnumerable<IAdSlotLoader?> loaders = [.. RootInterstitialLoaders, .. RootRewardedVideoLoaders, PostbidInterstitialLoader, PostbidRewardedVideoLoader];
        foreach (var loader in loaders)
        {
            if (loader is null)
            {
                continue;
            }

            // A copy: the check may make the provider replace an expired unit.
            foreach (var unit in loader.AdSlotLayout.AdUnits.ToList())
            {
                unit.CheckIfExpired();
            }
        }
    }

    public void ResetRequestLimits()
    {
        foreach (var loader in RootInterstitialLoaders.Concat(RootRewardedVideoLoaders))
        {
            loader.ResetRequestLimit();
        }
    }

    /// <summary>Each load of the parent sets the child's floor base (of its first unit, or of all) to the parent's CPM, then loads the child.</summary>
    private static void FollowLoadsOf(IAdSlotLoader parent, IAdSlotLoader child, bool firstUnitOnly) =>
        parent.OnLoaded += info =>
        {
            var units = child.AdSlotLayout.AdUnits;
            foreach (var unit in firstUnitOnly ? units.Take(1) : units)
            {
                if (unit.CpmFloorProvider is { } floor)
                {
                    floor.BaseCpmFloor = (float)info.Revenue * 1000;
                }
            }

            child.ResetRequestLimit();
            child.Load();
        };

    private static AdSlotLayout SlotOf(AdSlotLayout? layout) => layout ?? new AdSlotLayout();

    /// <summary>A mediation slot that requests start and, with a post-bid provider, the post-bid slot that follows its loads; returns the latter.</summary>
    private AdSlotLoader? AddMediationSlot(
        string name, AdSlotLayout? layout, AdProvider? postBid, string postBidName, AdSlotLayout? postBidLayout, List<IAdSlotLoader> roots, List<IAdSlotLoader> all)
    {
        var main = new AdSlotLoader(manager, name, SlotOf(layout));
        roots.Add(main);
        all.Add(main);
        if (postBid is null)
        {
            return null;
        }

        var follower = new AdSlotLoader(manager, postBidName, SlotOf(postBidLayout));
        all.Add(follower);
        FollowLoadsOf(main, follower, firstUnitOnly: true);
        return follower;
    }
}

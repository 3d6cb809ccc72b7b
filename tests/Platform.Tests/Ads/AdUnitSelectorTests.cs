/*
 * Checks the order in which the ad unit selectors return units, and the swap reason they leave in
 * the caller's parameters. A test writes the remote config, fills some units through Load, calls
 * Select and compares the unit ids joined with commas. The constructor first connects the two
 * extra providers to the manager and then gives the providers their units. The server-slot tests
 * add a second set of units through ServerSlots, which has to run before Load so that the units
 * exist when the fills arrive.
 */
using Platform.Tests.Fixtures;
using Quorvanta.Ads.Core;
using Quorvanta.Ads.Units;
using Support.Ads;

namespace Platform.Tests.Ads;

/// <summary>
/// The selectors over three scripted providers: mediation "max" (interstitial B, rewarded R), post-bid "postbid"
/// (interstitial P, rewarded PR) and the direct "house" (interstitial H).
/// </summary>
public sealed class AdUnitSelectorTests : IDisposable
{
    private readonly AdsRig rig = new();
    private readonly ScriptedAdProvider postBid = new("postbid");
    private readonly ScriptedAdProvider house = new("house");

    public AdUnitSelectorTests()
    {
        // Both providers are connected before the first Add, because a provider makes units only
        // once it has a manager.
        rig.Frames.Run(async () =>
        {
            await rig.Manager.UsePostBid(postBid);
            await rig.Manager.UseQuorvanta(house);
        });
        Add(rig.Provider, AdFormat.Interstitial, "B");
        Add(rig.Provider, AdFormat.RewardedVideo, "R");
        Add(postBid, AdFormat.Interstitial, "P");
        Add(postBid, AdFormat.RewardedVideo, "PR");
        Add(house, AdFormat.Interstitial, "H");
    }

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// A filled P leads whatever its revenue until its run of shows reaches the limit: with "P:9
    /// B:2" and limit 2, one earlier show gives P,B,H and two give B,H,P. Limit -1 sets no bound,
    /// so five shows in a row still leave P first. An unfilled B falls behind H. A swapped-in R
    /// must beat B strictly (3 over 2, not 2 over 2), and a reason is set when R takes first place,
    /// not when it comes second after P.
    /// </summary>
    public static TheoryData<string, int, int, bool, string, string?> InterstitialCases => new()
    {
        // loaded ids with revenues, post-bid limit, post-bid shows in a row, rewarded swap on, order, swap reason
        { "P:1 B:2", -1, 0, false, "P,B,H", null },
        { "P:1", -1, 0, false, "P,H,B", null },
        { "P:1 B:2 R:3", -1, 5, true, "P,R,B,H", null },
        { "P:1 R:3", -1, 0, true, "P,R,H,B", null },
        { "B:2", -1, 0, false, "B,H,P", null },
        { "", -1, 0, false, "H,B,P", null },
        { "B:2 R:3", -1, 0, true, "R,B,H,P", "cpm" },
        { "R:3", -1, 0, true, "R,H,B,P", "no_fill" },
        { "P:9 B:2", 2, 2, false, "B,H,P", null },
        { "P:9 B:2 R:3", 2, 2, true, "R,B,H,P", "cpm" },
        { "P:9 B:2", 2, 1, false, "P,B,H", null },
        { "B:2 R:2", -1, 0, true, "B,H,P", null },
        { "B:2 R:3", -1, 0, false, "B,H,P", null },
    };

    [Theory]
    [MemberData(nameof(InterstitialCases))]
    public void TheInterstitialOrderFollowsFillPostBidRunAndSwap(string loaded, int limit, int postBidShows, bool swap, string order, string? reason)
    {
        Configure("""{"ads_enable_rewarded_instead_interstitial":""" + Json(swap) + ""","postbid":{"consecutive_ads_limit":""" + limit + "}}");
        // The run of post-bid shows is written straight into the shared stats, so no ad has to be
        // shown to reach the limit.
        rig.Manager.Stats.ConsecutivePostbidAdsShown = postBidShows;
        Load(loaded);
        var parameters = new Dictionary<string, object?>();

        var result = new InterstitialAdUnitSelector(rig.Manager).Select(parameters);

        Assert.Equal(order, Ids(result));
        // A missing key reads as null here, so a null reason in a row means the selector reported
        // no swap.
        Assert.Equal(reason, parameters.GetValueOrDefault(AdUnitSelectorHelper.SwapReasonKey));
    }

    /// <summary>
    /// R is the fallback and is returned even when unfilled, while an unfilled PR is left out. A
    /// swap replaces R instead of moving it down: "R:2 B:3" gives just B. At equal revenue R stays,
    /// and behind a filled PR the swap happens without a reason.
    /// </summary>
    public static TheoryData<string, bool, string, string?> RewardedCases => new()
    {
        { "R:2", false, "R", null },
        { "PR:1 R:2", false, "PR,R", null },
        { "B:3", true, "B", "no_fill" },
        { "R:2 B:3", true, "B", "cpm" },
        { "PR:1 R:2 B:3", true, "PR,B", null },
        { "R:2 B:2", true, "R", null },
        { "B:3", false, "R", null },
    };

    [Theory]
    [MemberData(nameof(RewardedCases))]
    public void TheRewardedOrderTakesAFilledPostBidAndMaySwapInAnInterstitial(string loaded, bool swap, string order, string? reason)
    {
        Configure("""{"ads_enable_interstitial_instead_rewarded":""" + Json(swap) + "}");
        Load(loaded);
        var parameters = new Dictionary<string, object?>();

        var result = new RewardedVideoAdUnitSelector(rig.Manager).Select(parameters);

        Assert.Equal(order, Ids(result));
        Assert.Equal(reason, parameters.GetValueOrDefault(AdUnitSelectorHelper.SwapReasonKey));
    }

    /// <summary>
    /// Filled units come first by falling revenue, then unfilled ones in slot order: "A2:1 B1:3"
    /// gives B1,A2,A1. Ties keep the slot order, so with A1 and R both at 3, A1 stays ahead and no
    /// reason is set. With the swap on, the rewarded units join the ranking after the interstitial
    /// ones, which puts an unfilled PR last.
    /// </summary>
    public static TheoryData<string, bool, string, string?> ServerSlotCases => new()
    {
        // slot "a" holds A1, A2; slot "b" holds B1; the rewarded slots hold R and PR
        { "", false, "A1,A2,B1", null },
        { "A2:1 B1:3", false, "B1,A2,A1", null },
        { "A1:2 A2:2", false, "A1,A2,B1", null },
        { "A1:2 R:3", true, "R,A1,A2,B1,PR", "cpm" },
        { "R:3", true, "R,A1,A2,B1,PR", "no_fill" },
        { "A1:3 R:3", true, "A1,R,A2,B1,PR", null },
    };

    [Theory]
    [MemberData(nameof(ServerSlotCases))]
    public void TheServerSlotOrderRanksEveryUnitFilledFirstAndStably(string loaded, bool swap, string order, string? reason)
    {
        Configure("""{"ads_enable_rewarded_instead_interstitial":""" + Json(swap) + "}");
        ServerSlots();
        Load(loaded);
        var parameters = new Dictionary<string, object?>();

        var result = new NewInterstitialAdUnitSelector(rig.Manager).Select(parameters);

        Assert.Equal(order, Ids(result));
        Assert.Equal(reason, parameters.GetValueOrDefault(AdUnitSelectorHelper.SwapReasonKey));
    }

    /// <summary>
    /// B1 sits in the second slot and still wins with 4 against A1's 1. The reason is "no_fill"
    /// because no rewarded unit is filled; in the other row R at 2 beats B1 at 1 and stays.
    /// </summary>
    [Theory]
    [InlineData("A1:1 B1:4", "B1", "no_fill")]
    [InlineData("R:2 B1:1", "R", null)]
    public void TheServerSlotRewardedSwapLooksAtEveryInterstitialSlot(string loaded, string order, string? reason)
    {
        Configure("""{"ads_enable_interstitial_instead_rewarded":true}""");
        ServerSlots();
        Load(loaded);
        var parameters = new Dictionary<string, object?>();

        var result = new NewRewardedVideoAdUnitSelector(rig.Manager).Select(parameters);

        Assert.Equal(order, Ids(result));
        Assert.Equal(reason, parameters.GetValueOrDefault(AdUnitSelectorHelper.SwapReasonKey));
    }

    /// <summary>
    /// A selector hands out the same list at each call and refills it, so a caller that needs an
    /// earlier order must copy it before selecting again. Null parameters are accepted.
    /// </summary>
    [Fact]
    public void ASecondSelectReusesAndChangesTheListOfTheFirst()
    {
        var selector = new InterstitialAdUnitSelector(rig.Manager);
        var first = selector.Select(null);
        Assert.Equal("H,B,P", Ids(first));

        Load("P:1");
        var second = selector.Select(null);

        Assert.Same(first, second);
        Assert.Equal("P,H,B", Ids(first));
    }

    /// <summary>
    /// An id of "-" makes a unit with an empty id, which counts as not configured. In "-,y,z" the
    /// pick skips it for y; in "-,-" nothing is configured and the first unit is taken.
    /// </summary>
    [Theory]
    [InlineData("x,y,z", "", "x")]
    [InlineData("-,y,z", "", "y")]
    [InlineData("-,-", "", "-")]
    [InlineData("x,y,z", "y:2 z:2", "y")]
    [InlineData("x,y,z", "x:1 z:3", "z")]
    public void ThePickPrefersTheBestFilledThenTheFirstConfiguredThenTheFirst(string ids, string loaded, string expected)
    {
        // ToList creates the units at once; a lazy Select would not have added them by the time
        // Load fills them.
        var units = ids.Split(',').Select(id => Add(rig.Provider, AdFormat.Interstitial, id == "-" ? string.Empty : id)).ToList();
        Load(loaded);

        var pick = AdUnitSelectorHelper.SelectAdUnitWithMaximumRevenue(units);

        // Units are compared by reference, since two units with empty ids could not be told apart
        // by id.
        Assert.Same(units[ids.Split(',').ToList().IndexOf(expected)], pick);
        Assert.Null(AdUnitSelectorHelper.SelectAdUnitWithMaximumRevenue(new List<IAdUnit>()));
    }

    /// <summary>
    /// JSON needs lower-case literals, and bool.ToString would give "True".
    /// </summary>
    private static string Json(bool value) => value ? "true" : "false";

    private static string Ids(IEnumerable<IAdUnit> units) => string.Join(",", units.Select(unit => unit.AdUnitId));

    private void Configure(string record) => rig.Fetch("""{"ad_remote_config":""" + record + "}");

    /// <summary>
    /// These interstitials go into the manager's slots and not into the providers' own lists, so B,
    /// P and H stay out of the server-slot results. Slot "a" is added before "b", and that order
    /// decides between units that rank equal.
    /// </summary>
    private void ServerSlots()
    {
        var a = new ProxyAdSlotLayout([Unit(rig.Provider, AdFormat.Interstitial, "A1"), Unit(rig.Provider, AdFormat.Interstitial, "A2")]);
        var b = new ProxyAdSlotLayout([Unit(postBid, AdFormat.Interstitial, "B1")]);
        rig.Manager.InterstitialAdSlots.Add(new AdSlotLoader(rig.Manager, "a", a));
        rig.Manager.InterstitialAdSlots.Add(new AdSlotLoader(rig.Manager, "b", b));
        rig.Manager.RewardedVideoAdSlots.Add(new AdSlotLoader(rig.Manager, "rewarded_video", rig.Provider.RewardedVideoAdSlot!));
        rig.Manager.RewardedVideoAdSlots.Add(new AdSlotLoader(rig.Manager, "postbid_rewarded_video", postBid.RewardedVideoAdSlot!));
    }

    /// <summary>Fills the listed ids ("id:revenue in thousandths", space-separated) at whichever provider holds them.</summary>
    private void Load(string loaded)
    {
        // Dropping empty entries lets an empty string mean that nothing is filled.
        foreach (var entry in loaded.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = entry.Split(':');
            var ad = ScriptedAdProvider.Ad(parts[0], double.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture) / 1000);
            // Each ad is offered to every provider in both formats. Units ignore ids that are not
            // theirs, so the row need not say who holds the id; "B:2" reaches B with revenue
            // 0.002.
            foreach (var provider in new[] { rig.Provider, postBid, house })
            {
                provider.Fill(AdFormat.Interstitial, ad);
                provider.Fill(AdFormat.RewardedVideo, ad);
            }
        }
    }

    private static IAdUnit Unit(ScriptedAdProvider provider, AdFormat format, string id) =>
        format == AdFormat.Interstitial
            ? provider.GetInterstitialAdUnit(null, "main", new AdUnitSettings(() => id))
            : provider.GetRewardedVideoAdUnit(null, "main", new AdUnitSettings(() => id));

    private static IAdUnit Add(ScriptedAdProvider provider, AdFormat format, string id)
    {
        var unit = Unit(provider, format, id);
        (format == AdFormat.Interstitial ? provider.Interstitials : provider.RewardedVideos).Add(unit);
        return unit;
    }
}

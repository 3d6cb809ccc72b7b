/*
 * Checks how a cpm floor provider turns its base floor, its rule and the history of fills and
 * failures into the floor of the next request. Provider builds one of three provider classes from
 * a JSON rule, Apply plays a string of notices into it, and the test then reads CpmFloor. A range
 * rule moves a multiplier of the base up and down, while a waterfall rule walks through a sorted
 * list of prices. A floor of -1 stands for a request without a floor.
 */
using Platform.Tests.Fixtures;
using Quorvanta.Ads.Rules;
using Quorvanta.Ads.Units;
using Quorvanta.Core.Logging;

namespace Platform.Tests.Ads;

public sealed class CpmFloorTests : IDisposable
{
    /// <summary>
    /// The multiplier starts at 1, rises by 0.25 on a fill, falls by 0.25 on a failure and stays
    /// within 0.5 and 2. With base 10, five fills stop at 20 and one failure then gives 1.75 × 10 =
    /// 17.5, so fills beyond the bound are not remembered.
    /// </summary>
    private const string Range = """{"min":0.5,"initial":1.0,"max":2.0,"step":0.25}""";
    /// <summary>
    /// Deliberately unsorted. With base 4 the lines price at 4.8, 5 and 3.2, so the walk goes 5,
    /// 4.8, 3.2 and a third failure returns to 5.
    /// </summary>
    private const string Waterfall = """{"lines":[{"type":"multiplier","value":1.2},{"type":"fixed","value":5},{"type":"multiplier","value":0.8}]}""";

    private readonly AdsRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Selects the provider class under test; it must be public because public theory methods take
    /// it as a parameter.
    /// </summary>
    public enum Kind
    {
        Slot,
        PostbidInterstitial,
        PostbidRewarded,
    }

    /// <summary>Fills (L) and failures (F) in order, then the floor of the next request.</summary>
    [Theory]
    [InlineData(Kind.Slot, "", 10f)]
    [InlineData(Kind.Slot, "L", 12.5f)]
    [InlineData(Kind.Slot, "LLLL", 20f)]
    [InlineData(Kind.Slot, "LLLLL", 20f)]
    [InlineData(Kind.Slot, "LLLLLF", 17.5f)]
    [InlineData(Kind.Slot, "FFFF", 5f)]
    [InlineData(Kind.Slot, "FFFFFL", 7.5f)]
    [InlineData(Kind.PostbidInterstitial, "", 10f)]
    [InlineData(Kind.PostbidInterstitial, "LLLLLF", 17.5f)]
    [InlineData(Kind.PostbidRewarded, "LLLLL", 20f)]
    [InlineData(Kind.PostbidRewarded, "LLLLLF", 17.5f)]
    public void ARangeStepsTheBaseWithinItsBounds(Kind kind, string notices, float expected)
    {
        var provider = Provider(kind, "\"range\":" + Range, "\"cpm_range\":" + Range);
        provider.BaseCpmFloor = 10f;

        Apply(provider, notices);

        // Compared to four decimals because products such as 4 × 1.2 are not exact in float.
        Assert.Equal(expected, provider.CpmFloor, 4);
    }

    [Theory]
    [InlineData(Kind.Slot, "", 5f)]
    [InlineData(Kind.Slot, "F", 4.8f)]
    [InlineData(Kind.Slot, "FF", 3.2f)]
    [InlineData(Kind.Slot, "FFF", 5f)]
    [InlineData(Kind.Slot, "FFFF", 4.8f)]
    [InlineData(Kind.Slot, "FFL", 5f)]
    [InlineData(Kind.PostbidInterstitial, "F", 4.8f)]
    [InlineData(Kind.PostbidInterstitial, "FF", 3.2f)]
    [InlineData(Kind.PostbidInterstitial, "FFF", 5f)]
    [InlineData(Kind.PostbidRewarded, "FFL", 5f)]
    public void AWaterfallWalksDownItsSortedLinesAndBackToTheTop(Kind kind, string notices, float expected)
    {
        var provider = Provider(kind, "\"waterfall\":" + Waterfall, "\"cpm_waterfall\":" + Waterfall);
        provider.BaseCpmFloor = 4f;

        Apply(provider, notices);

        Assert.Equal(expected, provider.CpmFloor, 4);
    }

    [Theory]
    [InlineData(Kind.PostbidInterstitial, "[QVZSDK][Ads][GoogleAdProvider] Interstitial waterfall reset to top")]
    [InlineData(Kind.PostbidRewarded, "[QVZSDK][Ads][GoogleAdProvider] Rewarded video waterfall reset to top")]
    public void ThePostbidWaterfallSaysWhenItReturnsToTheTop(Kind kind, string line)
    {
        var provider = Provider(kind, "", "\"cpm_waterfall\":" + Waterfall);

        // Two failures reach the last of the three lines, so nothing may be logged yet; the third
        // one wraps around.
        Apply(provider, "FF");
        Assert.DoesNotContain(line, rig.Logger.At(LogLevel.Info));
        Apply(provider, "F");

        Assert.Equal([line], rig.Logger.At(LogLevel.Info).Where(text => text.Contains("reset to top", StringComparison.Ordinal)));
    }

    [Fact]
    public void WithoutARuleTheFloorIsTheBaseAndARootSlotsMultipliersGiveNothing()
    {
        var postbid = Provider(Kind.PostbidInterstitial, "", "");
        postbid.BaseCpmFloor = 2f;
        Apply(postbid, "FFL");
        // The base is left unset here, unlike in the other waterfall tests, so the fixed line
        // alone yields a price.
        var root = Provider(Kind.Slot, "\"waterfall\":" + Waterfall, "");

        Assert.Equal(2f, postbid.CpmFloor);
        // The elements are evaluated left to right: the floor is read at the top line first, and
        // only then does Advance move to a multiplier line, which gives 0.
        Assert.Equal([5f, 0f], new[] { root.CpmFloor, Advance(root) });
    }

    [Fact]
    public void ASlotUnitWithoutSettingsHasNoFloor()
    {
        var provider = new CustomAdSlotLayoutCpmFloorProvider(null, rig.Logger) { BaseCpmFloor = 3f };

        // The base of 3 is not used as a substitute: without settings the answer is no floor at
        // all, plus one error.
        Assert.Equal(-1f, provider.CpmFloor);
        Assert.Equal(["NO SETTINGS IN CPM PROVIDER"], rig.Logger.At(LogLevel.Error));
    }

    /// <summary>
    /// A waterfall without a priced line used to divide by zero, and a range whose min exceeds its max to throw from the
    /// clamp, on every request of the unit; both now request without a floor and say why.
    /// </summary>
    [Theory]
    [InlineData(Kind.Slot, """ "waterfall":{"lines":[{"type":"bid","value":5}]} """, "")]
    [InlineData(Kind.Slot, """ "waterfall":{"lines":[]} """, "")]
    [InlineData(Kind.Slot, """ "range":{"min":3,"initial":1,"max":2,"step":0.25} """, "")]
    [InlineData(Kind.PostbidInterstitial, "", """ "cpm_waterfall":{"lines":[{"type":"bid","value":5}]} """)]
    [InlineData(Kind.PostbidRewarded, "", """ "cpm_range":{"min":3,"initial":1,"max":2,"step":0.25} """)]
    public void ARuleThatGivesNoPriceGivesNoFloorAndAnError(Kind kind, string slotRule, string postbidRule)
    {
        var provider = Provider(kind, slotRule, postbidRule);
        provider.BaseCpmFloor = 4f;

        // Mixed notices show that neither stepping nor returning to the top throws when the rule
        // has no usable price.
        Apply(provider, "FLF");

        Assert.Equal(-1f, provider.CpmFloor);
        Assert.Single(rig.Logger.At(LogLevel.Error), text => text.Contains("cpm floor rule gives no floor", StringComparison.Ordinal));
    }

    /// <summary>
    /// Any character other than L counts as a failure, and an empty string leaves the provider in
    /// its starting state.
    /// </summary>
    private static void Apply(CpmFloorProvider provider, string notices)
    {
        foreach (var notice in notices)
        {
            if (notice == 'L')
            {
                provider.OnLoaded();
            }
            else
            {
                provider.OnFailedToLoad();
            }
        }
    }

    /// <summary>
    /// Reports one failure and returns the floor that follows, so that a step and its result fit
    /// into one expression.
    /// </summary>
    private static float Advance(CpmFloorProvider provider)
    {
        provider.OnFailedToLoad();
        return provider.CpmFloor;
    }

    /// <summary>
    /// Each rule is a bare JSON property placed between braces, so an empty text means no rule.
    /// Just one of the two is used: slots read slotRule straight from their settings, while the
    /// post-bid kinds read postbidRule from the fetched remote config, where the keys carry the
    /// cpm_ prefix.
    /// </summary>
    private CpmFloorProvider Provider(Kind kind, string slotRule, string postbidRule)
    {
        switch (kind)
        {
            case Kind.Slot:
                var settings = Newtonsoft.Json.JsonConvert.DeserializeObject<CpmFloorSettings>("{" + slotRule + "}")!;
                return new CustomAdSlotLayoutCpmFloorProvider(settings, rig.Logger);
            case Kind.PostbidInterstitial:
                rig.Fetch("""{"ad_remote_config":{"postbid":{"interstitial":{""" + postbidRule + "}}}}");
                return new GoogleInterstitialCpmFloorProvider(rig.Manager, rig.Logger);
            default:
                rig.Fetch("""{"ad_remote_config":{"postbid":{"rewarded_video":{""" + postbidRule + "}}}}");
                return new GoogleRewardedVideoCpmFloorProvider(rig.Manager, rig.Logger);
        }
    }
}

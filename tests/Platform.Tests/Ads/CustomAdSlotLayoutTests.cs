/*
 * Checks how a slot layout turns the remote config's entries into ad units, and what survives when
 * the config changes. Configure publishes a new entry list for the slot "main", and a Reload, or
 * the loader's Load, then brings the layout in line with it. A unit is kept while its ad unit id
 * stays the same and is replaced when the id changes; a config without the slot leaves the
 * existing units alone.
 */
using Platform.Tests.Fixtures;
using Quorvanta.Ads.Core;
using Quorvanta.Ads.Units;
using Quorvanta.Core.Logging;
using Support.Ads;

namespace Platform.Tests.Ads;

public sealed class CustomAdSlotLayoutTests : IDisposable
{
    private readonly AdsRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void ChangingOnlyTheRankingMultiplierKeepsTheUnitAndItsAdWhileANewIdRebuildsTheSlot()
    {
        Configure("""{"adunit":{"mediation":"max","android_adunit_id":"A","tag":"t"},"ranking_multiplier":1.5,"request_count_limit":3,"cpm_floor":{}}""");
        var layout = new CustomAdSlotLayout(rig.Manager, "main");
        var loader = new AdSlotLoader(rig.Manager, "main", layout);
        loader.Load();
        // The fill has to come before the reload, so that IsLoaded afterwards proves the ad was
        // carried over and not fetched anew.
        rig.Provider.Fill(AdFormat.Interstitial, ScriptedAdProvider.Ad("A"));
        var first = Assert.Single(layout.AdUnits);
        Assert.Equal(("A", "t", "main", 1.5, 3), (first.AdUnitId, first.Tag, first.AdSlotId, first.Settings.RevenueMultiplier, first.Settings.RequestCountLimit));
        Assert.IsType<CustomAdSlotLayoutCpmFloorProvider>(first.CpmFloorProvider);

        // This entry also drops request_count_limit, which is why the limit read below falls from
        // 3 to -1 on the same unit object.
        Configure("""{"adunit":{"mediation":"max","android_adunit_id":"A","tag":"t"},"ranking_multiplier":4}""");
        layout.Reload();
        Assert.Same(first, Assert.Single(layout.AdUnits));
        Assert.True(first.IsLoaded);
        Assert.Equal((4d, -1), (first.Settings.RevenueMultiplier, first.Settings.RequestCountLimit));

        Configure("""{"adunit":{"mediation":"max","android_adunit_id":"A2","tag":"t"}}""");
        layout.Reload();
        var rebuilt = Assert.Single(layout.AdUnits);
        Assert.NotSame(first, rebuilt);
        Assert.Equal("A2", rebuilt.AdUnitId);
        // The replaced unit no longer has a loaded handler, so a late fill for the old id cannot
        // reach the slot through it.
        Assert.Null(first.OnLoaded);
    }

    [Fact]
    public void AUnitNamingThePostBidProviderIsMadeByIt()
    {
        var postBid = new ScriptedAdProvider("postbid");
        // The post-bid provider must be registered before the reload, because the layout picks a
        // unit's maker by its mediation name.
        rig.Frames.Run(() => rig.Manager.UsePostBid(postBid));
        Configure("""{"adunit":{"mediation":"postbid","android_adunit_id":"P"}}""", """{"adunit":{"mediation":"max","android_adunit_id":"M"}}""");
        var layout = new CustomAdSlotLayout(rig.Manager, "main");

        layout.Reload();

        Assert.Equal(["postbid", "max"], layout.AdUnits.Select(unit => unit.Mediation));
    }

    [Fact]
    public void AnEntryWithoutAUnitIsSkippedWithAWarning()
    {
        // Two bad entries, one lacking "adunit" and one JSON null, surround no valid data; the
        // multiplier 3 shows that the surviving unit took its own entry's settings.
        Configure("""{"ranking_multiplier":2}""", "null", """{"adunit":{"mediation":"max","android_adunit_id":"B"},"ranking_multiplier":3}""");
        var layout = new CustomAdSlotLayout(rig.Manager, "main");

        layout.Reload();

        var unit = Assert.Single(layout.AdUnits);
        Assert.Equal(("B", 3d), (unit.AdUnitId, unit.Settings.RevenueMultiplier));
        Assert.Equal(2, rig.Logger.At(LogLevel.Warning).Count(line => line == "[QVZSDK][Ads] Ad slot \"main\" has an entry without \"adunit\"; it is skipped"));
    }

    [Fact]
    public void AMissingSlotKeepsTheUnitsTheLayoutHad()
    {
        Configure("""{"adunit":{"mediation":"max","android_adunit_id":"A"}}""");
        var layout = new CustomAdSlotLayout(rig.Manager, "main");
        layout.Reload();
        var unit = Assert.Single(layout.AdUnits);

        rig.Fetch("""{"ad_remote_config":{}}""");
        layout.Reload();

        Assert.Same(unit, Assert.Single(layout.AdUnits));
    }

    /// <summary>
    /// Entries are joined as raw JSON, so the text "null" becomes a null element of the array. The
    /// call replaces the whole config, not just the entries it names.
    /// </summary>
    private void Configure(params string[] entries) =>
        rig.Fetch("""{"ad_remote_config":{"interstitial_adslots":{"adslots":{"main":{"adunits":[""" + string.Join(",", entries) + "]}}}}}");
}

/*
 * Exercises the loader that keeps one ad slot filled: it asks the slot's units in order, one at a
 * time, and moves on when a unit fails. When a walk ends without an ad it waits before the next
 * one, longer after each empty walk, and a success sets the wait back. Each unit may have a
 * request limit that only a reset clears. The tests answer requests through the scripted provider
 * and move time with the rig's frames, reading the outcome from the request list and the log.
 */
using Platform.Tests.Fixtures;
using Quorvanta.Ads.Core;
using Quorvanta.Ads.Units;
using Quorvanta.Core.Logging;
using Support.Ads;

namespace Platform.Tests.Ads;

public sealed class AdSlotLoaderTests : IDisposable
{
    /// <summary>
    /// Marks the waiting lines in the log; RetryDelays reads the seconds that follow it.
    /// </summary>
    private const string Retry = "retry request in ";

    private readonly AdsRig rig = new();

    public void Dispose() => rig.Dispose();

    private List<(AdFormat Format, string AdUnitId, float CpmFloor)> Requests => rig.Provider.Requests;

    private IEnumerable<string> Info => rig.Logger.At(LogLevel.Info);

    [Fact]
    public void AUnitAtItsLimitIsSkippedUntilAResetAndAnotherUnitsSuccessDoesNotClearIt()
    {
        // A may be asked twice, while -1 sets no limit for B.
        var loader = Loader(("A", 2), ("B", -1));

        loader.Load();
        Fail("A");
        Fail("B");

        Assert.Equal(["A", "B"], RequestedIds());
        Assert.Single(Info, line => line == "[QVZSDK][Ads] Ad slot \"slot\" retry request in 20 seconds");
        // The wait is 20 seconds: at 19.9 nothing has been asked, and 0.2 later, at 20.1, the new
        // walk starts with A.
        rig.Frames.StepFor(TimeSpan.FromSeconds(19.9));
        Assert.Equal(2, Requests.Count);
        rig.Frames.StepFor(TimeSpan.FromSeconds(0.2));
        Assert.Equal(["A", "B", "A"], RequestedIds());

        Fail("A");
        Fail("B");
        // The second wait is 40 seconds, 20 more than the first. By then A has used both requests,
        // so the third walk goes straight to B.
        rig.Frames.StepFor(TimeSpan.FromSeconds(40.1));
        Assert.Equal(["A", "B", "A", "B", "B"], RequestedIds());
        Assert.Contains("[QVZSDK][Ads] Ad slot \"slot\" adunit (max,\"A\",\"main\") request limit (2 < 2) -> False", Info);

        rig.Provider.Fill(AdFormat.Interstitial, ScriptedAdProvider.Ad("B"));
        Assert.Equal(0, loader.RetryCount);
        ShowAndHide(loader, "B");
        Assert.Equal("B", RequestedIds().Last());

        loader.ResetRequestLimit();
        // The reset does not restart the walk under way: B's failure still ends it, and A is asked
        // again only in the walk after the wait. That wait is 20 seconds again, because B's
        // success had cleared the retry count.
        Fail("B");
        Assert.Equal("B", RequestedIds().Last());
        rig.Frames.StepFor(TimeSpan.FromSeconds(20.1));
        Assert.Equal("A", RequestedIds().Last());
        Assert.Contains("[QVZSDK][Ads] Reseting request limits for ad slot \"slot\"", Info);
    }

    [Fact]
    public void ConsecutiveExhaustedWalksWaitLongerUpToTheMaximumAndASuccessStartsAgain()
    {
        rig.Fetch("""{"ad_remote_config":{"ad_request_refresh_period":5,"ad_request_refresh_period_increment_value":10,"ad_request_refresh_period_max_value":30}}""");
        var loader = Loader(("A", -1));
        loader.Load();
        for (var walk = 0; walk < 5; walk++)
        {
            Fail("A");
            // Longer than the maximum of 30 seconds, so each wait has surely ended and a new
            // request is out before the next failure.
            rig.Frames.StepFor(TimeSpan.FromSeconds(31));
        }

        rig.Provider.Fill(AdFormat.Interstitial, ScriptedAdProvider.Ad("A"));
        ShowAndHide(loader, "A");
        Fail("A");

        // From 5 in steps of 10 the waits would be 5, 15, 25, 35 and 45; the maximum turns the
        // last two into 30. After the success the series begins at 5 again.
        Assert.Equal(["5", "15", "25", "30", "30", "5"], RetryDelays());
        Assert.Equal(1, loader.RetryCount);
    }

    [Fact]
    public void ALoadDuringAWaitWalksAtOnceAndStartsNoSecondWait()
    {
        var loader = Loader(("A", -1));
        loader.Load();
        Fail("A");
        rig.Frames.StepFor(TimeSpan.FromSeconds(5));

        loader.Load();
        Assert.Equal(2, Requests.Count);
        Fail("A");
        Assert.Single(RetryDelays());
        Assert.True(loader.RetryRequestPending);

        // The first wait goes on through the extra walk: 5 seconds had passed, so 15.1 more bring
        // it to its end at 20 and cause the third request.
        rig.Frames.StepFor(TimeSpan.FromSeconds(15.1));
        Assert.Equal(3, Requests.Count);
        Assert.False(loader.RetryRequestPending);
    }

    [Fact]
    public void AQuietSlotRestsUntilItsLimitsAreResetAndLoadIsCalled()
    {
        var loader = Loader(("A", 1), ("B", 1));
        loader.Load();
        Fail("A");
        Fail("B");
        rig.Frames.StepFor(TimeSpan.FromSeconds(60));

        Assert.Equal(2, Requests.Count);
        // No wait is started once every unit has reached its limit, as a further walk could ask
        // nobody.
        Assert.Empty(RetryDelays());
        Assert.Contains("[QVZSDK][Ads] Ad slot \"slot\" load skipped due to all adunits hit request limit", Info);

        loader.ResetRequestLimit();
        rig.Frames.StepFor(TimeSpan.FromSeconds(60));
        // The reset alone wakes nothing up; a call of Load has to follow.
        Assert.Equal(2, Requests.Count);

        loader.Load();
        Assert.Equal(["A", "B", "A"], RequestedIds());
    }

    [Fact]
    public void ALoadWhileAUnitIsLoadedDoesNothing()
    {
        var loader = Loader(("A", -1), ("B", -1));
        loader.Load();
        rig.Provider.Fill(AdFormat.Interstitial, ScriptedAdProvider.Ad("A"));

        loader.Load();

        Assert.Single(Requests);
        Assert.True(loader.IsLoaded);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AProviderAnsweringInsideTheRequestMovesTheWalkOnInThatCall(bool bSucceeds)
    {
        var loaded = new List<AdInfo>();
        var loader = Loader(("A", -1), ("B", -1));
        loader.OnLoaded += loaded.Add;
        // Answers while the loader is still inside its own request, so the failure of A re-enters
        // it before Load returns. The walk must have noted its position by then to go on to B.
        rig.Provider.AnswerInsideRequest = (format, id) =>
        {
            if (id == "B" && bSucceeds)
            {
                rig.Provider.Fill(format, ScriptedAdProvider.Ad(id));
            }
            else
            {
                rig.Provider.Fail(format, id);
            }
        };

        loader.Load();

        Assert.Equal(["A", "B"], RequestedIds());
        Assert.Equal(bSucceeds ? ["B"] : [], loaded.Select(ad => ad.AdUnit));
        // Two failures in one walk cause a single wait, and a success by B causes none.
        Assert.Equal(bSucceeds ? [] : ["20"], RetryDelays());
    }

    [Fact]
    public void AnUnconfiguredUnitIsPassedOverWithinTheSameWalk()
    {
        // An empty id stands for a unit without configuration. It is skipped without a request and
        // without ending the walk.
        var loader = Loader(("A", -1), ("", -1), ("B", -1));
        loader.Load();

        Fail("A");

        Assert.Equal(["A", "B"], RequestedIds());
        Assert.Contains("[QVZSDK][Ads] Ad slot \"slot\" adunit (max,\"\",\"main\") not configured", Info);
    }

    [Fact]
    public void ASlotWithoutConfiguredUnitsOnlyLogs()
    {
        var loader = Loader(("", -1));

        loader.Load();

        Assert.Empty(Requests);
        // Waiting would not help a slot with nothing to ask, so no retry is planned.
        Assert.Empty(RetryDelays());
        Assert.Contains("[QVZSDK][Ads] Ad slot \"slot\" has no adunits configured", Info);
    }

    [Fact]
    public void EveryUnitOfTheSlotLogsTheSlotsCurrentRequestIdWhichASuccessRenews()
    {
        var loader = Loader(("A", -1), ("B", -1));
        loader.Load();
        // Saved during the walk, because the success below replaces the id. The success event
        // still carries the old one, so all four events of a walk can be joined.
        var first = loader.RequestSlotId.Get();
        Fail("A");
        rig.Provider.Fill(AdFormat.Interstitial, ScriptedAdProvider.Ad("B"));

        var ids = rig.AdEvents.Select(e => (e.Name, (string?)e.Payload!["ad_slot_id"], (string?)e.Payload["request_slot_id"])).ToList();
        Assert.Equal(
            [("Ad_Request_Interstitial", "slot", first), ("Ad_Request_FailedToLoad_Interstitial", "slot", first), ("Ad_Request_Interstitial", "slot", first), ("Ad_Request_Success_Interstitial", "slot", first)],
            ids);
        Assert.NotEqual(first, loader.RequestSlotId.Get());
        Assert.True(Guid.TryParse(first, out _));
    }

    /// <summary>
    /// Builds the loader directly on a layout of units in the given order, without starting the
    /// manager, so a test sees no requests but those of this slot.
    /// </summary>
    private AdSlotLoader Loader(params (string Id, int Limit)[] units)
    {
        var list = units.Select(unit => (IAdUnit)rig.Interstitial(unit.Id, settings: new AdUnitSettings(() => unit.Id) { RequestCountLimit = unit.Limit })).ToList();
        return new AdSlotLoader(rig.Manager, "slot", new ProxyAdSlotLayout(list));
    }

    private void Fail(string id) => rig.Provider.Fail(AdFormat.Interstitial, id);

    private void ShowAndHide(AdSlotLoader loader, string id)
    {
        var ad = ScriptedAdProvider.Ad(id);
        // Only a loaded unit is taken; with none, First throws and shows that the test's order of
        // steps is wrong.
        var unit = loader.AdSlotLayout.AdUnits.First(u => u.AdUnitId == id && u.IsLoaded);
        unit.Show(_ => { });
        rig.Provider.Impress(AdFormat.Interstitial, ad);
        // Closing the ad leaves the slot empty and makes the loader begin a new walk, which the
        // callers rely on.
        rig.Provider.Hide(AdFormat.Interstitial, ad);
    }

    private List<string> RequestedIds() => Requests.Select(r => r.AdUnitId).ToList();

    /// <summary>
    /// Gives the waits in log order, as text: a line ending in "retry request in 20 seconds"
    /// becomes "20".
    /// </summary>
    private List<string> RetryDelays() =>
        Info.Where(line => line.Contains(Retry, StringComparison.Ordinal))
            .Select(line => line[(line.IndexOf(Retry, StringComparison.Ordinal) + Retry.Length)..].Replace(" seconds", string.Empty, StringComparison.Ordinal))
            .ToList();
}

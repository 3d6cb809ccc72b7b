/*
 * Drives the simulated ad SDK on a frame loop that the tests step by hand, so a load answers only
 * as frames advance. Each test builds its SDK through Create, subscribes to the events it cares
 * about, and compares what it heard with an exact list.
 */
using Support.Frames;
using Vendors.AppLovin;

namespace Platform.Tests.Vendors;

public class SimulatedMaxSdkTests
{
    private readonly FrameDriver frames = new();

    /// <summary>
    /// A revenue of 0.002 per impression is 2 per thousand, so floors of 1.5 and 2 are filled and
    /// 2.5 is not. A fill of 0 fails without any floor.
    /// </summary>
    [Theory]
    [InlineData(1.0, null, "loaded")]
    [InlineData(1.0, "1.5", "loaded")]
    [InlineData(1.0, "2", "loaded")]
    [InlineData(1.0, "2.5", "failed NoFill")]
    [InlineData(0.0, null, "failed NoFill")]
    public void ALoadAnswersAfterItsDelayAndAFloorAboveThePriceIsNotFilled(double fill, string? floor, string expected)
    {
        var sdk = Create(fill);
        var heard = new List<string>();
        sdk.InterstitialLoaded += (id, info) => heard.Add("loaded");
        sdk.InterstitialLoadFailed += (id, error) => heard.Add("failed " + error.Code);
        if (floor is not null)
        {
            sdk.SetInterstitialExtraParameter("u", SimulatedMaxSdk.CpmFloorParameter, floor);
        }

        frames.OnMainThread(() => sdk.LoadInterstitial("u"));
        // 0.45 s stops short of the 0.5 s load delay; the next 0.1 s passes it.
        frames.StepFor(TimeSpan.FromSeconds(0.45));
        Assert.Empty(heard);
        frames.StepFor(TimeSpan.FromSeconds(0.1));

        Assert.Equal([expected], heard);
        Assert.Equal(expected == "loaded", sdk.IsInterstitialReady("u"));
    }

    [Fact]
    public void AShowPaysItsRevenueAndWithoutAWindowClosesAtOnceAndAShowWithoutAnAdFailsToDisplay()
    {
        var sdk = Create(1.0);
        var heard = new List<string>();
        sdk.InterstitialRevenuePaid += (id, info) => heard.Add("paid " + info.Revenue + " " + info.NetworkName);
        sdk.InterstitialHidden += (id, info) => heard.Add("hidden");
        sdk.InterstitialDisplayFailed += (id, error, info) => heard.Add("display failed " + error.Code);
        frames.OnMainThread(() => sdk.LoadInterstitial("u"));
        frames.StepFor(TimeSpan.FromSeconds(0.6));

        // The first show uses up the loaded ad, so the second finds none ready. Both are still
        // listed in Calls.
        sdk.ShowInterstitial("u");
        sdk.ShowInterstitial("u");

        Assert.Equal(["paid 0.002 Net", "hidden", "display failed FullscreenAdNotReady"], heard);
        Assert.Equal(["LoadInterstitial(u)", "ShowInterstitial(u)", "ShowInterstitial(u)"], sdk.Calls);
    }

    /// <summary>
    /// Equal revenue bounds leave one possible price, which the floor and payout checks rely on.
    /// </summary>
    private SimulatedMaxSdk Create(double fill) =>
        new(new MaxSimulationSettings { Fill = fill, RevenueMin = 0.002, RevenueMax = 0.002, Networks = ["Net"], LoadSeconds = 0.5 }, delay => frames.Loop.DelayRealtime(delay));
}

/*
 * Pins the plain values the ad code passes around: the empty ad, the failed show result, a new
 * show request, the failure texts and the platform id choice. The tests need no rig, since they
 * only build or read these values.
 */
using Quorvanta.Ads.Core;

namespace Platform.Tests.Ads;

public sealed class AdRecordsTests
{
    [Fact]
    public void AnEmptyAdKeepsItsUnitIdAndTheNetworksNullTexts()
    {
        Assert.Equal(new AdInfo("u", "null", "null", 0, false), AdInfo.Empty("u"));
    }

    [Fact]
    public async Task TheFailedResultIsAlreadyCompletedWithFalse()
    {
        var fail = AdShowResult.Fail;

        Assert.False(fail.WasShown);
        Assert.Null(fail.AdInfo);
        Assert.True(fail.Task.IsCompletedSuccessfully);
        // Awaiting is safe for a caller of a failed show: the task has ended with false instead of
        // staying pending or throwing.
        Assert.False(await fail.Task);
    }

    [Fact]
    public void AShowRequestWithoutParametersHasAnEmptyMapAndNoCandidate()
    {
        var data = new AdData("game_end");

        Assert.Empty(data.CustomAnalyticsParams);
        Assert.Null(data.AdUnit);
        // The empty map must also be writable, because a show adds its own keys to it.
        data.CustomAnalyticsParams["count"] = 1;
        Assert.Single(data.CustomAnalyticsParams);
    }

    [Fact]
    public void TheFailureReasonsKeepTheirTexts()
    {
        Assert.Equal(
            ["ShouldShowForPlacement returned false", "Not initialized", "Not enabled", "No ad to show"],
            new[] { AdFailureReasons.ShouldShowCheckFailed, AdFailureReasons.NotInitialized, AdFailureReasons.NotEnabled, AdFailureReasons.NothingToShow });
    }

    /// <summary>
    /// The second row shows that a missing Android id gives null and does not fall back to the iOS
    /// one.
    /// </summary>
    [Theory]
    [InlineData("ios", "android", "android")]
    [InlineData("ios", null, null)]
    public void TheDesktopTakesTheAndroidId(string? ios, string? android, string? expected)
    {
        Assert.Equal(expected, PlatformHelper.GetId(ios, android));
    }
}

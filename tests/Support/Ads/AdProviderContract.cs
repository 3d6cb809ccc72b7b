using System.Text.RegularExpressions;
using Quorvanta.Ads.Core;
using Quorvanta.Ads.Units;
using Xunit;

namespace Support.Ads;

/// <summary>
/// What every ad provider must do for the units and the ad manager, as tests a provider's own test class inherits:
/// loads and load failures name the requested unit id, and a show raises shown, perhaps clicked, then hidden or
/// failed-to-display, and then calls its completion exactly once. A derived class starts its provider and makes it
/// answer (a scripted provider on demand, a real one by stepping its frames).
/// </summary>
public abstract partial class AdProviderContract
{
    /// <summary>A provider started by an ad manager and ready to take requests.</summary>
    protected abstract AdProvider StartProvider();

    /// <summary>Lets the provider answer the pending request of the id: with an ad, or (when it can) with a failure.</summary>
    protected abstract void Answer(AdProvider provider, AdFormat format, string adUnitId, bool fill);

    /// <summary>Lets the shown ad of the id come to its end, as the player closing it would.</summary>
    protected abstract void EndShow(AdProvider provider, AdFormat format, string adUnitId);

    /// <summary>Whether the provider can be made to fail a load; a provider that always fills skips that case.</summary>
    protected virtual bool CanFailLoads => true;

    /// <summary>Runs a call to the provider where its callers run; a provider that waits on the frame loop needs its main thread.</summary>
    protected virtual void OnProviderThread(Action call)
    {
        ArgumentNullException.ThrowIfNull(call);
        call();
    }

    protected virtual string AdUnitId(AdFormat format) => format == AdFormat.Interstitial ? "contract-interstitial" : "contract-rewarded";

    protected virtual void Request(AdProvider provider, AdFormat format, string adUnitId)
    {
        ArgumentNullException.ThrowIfNull(provider);
        var settings = new AdUnitSettings(() => adUnitId);
        OnProviderThread(() =>
        {
            if (format == AdFormat.Interstitial)
            {
                provider.RequestInterstitial(adUnitId, CpmFloorProvider.NoFloor, settings);
            }
            else
            {
                provider.RequestRewardedVideo(adUnitId, CpmFloorProvider.NoFloor, settings);
            }
        });
    }

    [Theory]
    [InlineData(AdFormat.Interstitial, true)]
    [InlineData(AdFormat.RewardedVideo, true)]
    [InlineData(AdFormat.Interstitial, false)]
    [InlineData(AdFormat.RewardedVideo, false)]
    public void ALoadAnswersWithTheRequestedUnitId(AdFormat format, bool fill)
    {
        if (!fill && !CanFailLoads)
        {
            return;
        }

        var provider = StartProvider();
        var id = AdUnitId(format);
        var loaded = new List<string>();
        var failed = new List<string>();
        if (format == AdFormat.Interstitial)
        {
            provider.InterstitialAdLoaded += ad => loaded.Add(ad.AdUnit);
            provider.InterstitialAdFailedToLoad += error => failed.Add(error.AdUnit);
        }
        else
        {
            provider.RewardedAdLoaded += ad => loaded.Add(ad.AdUnit);
            provider.RewardedAdFailedToLoad += error => failed.Add(error.AdUnit);
        }

        Request(provider, format, id);
        Answer(provider, format, id, fill);

        Assert.Equal(fill ? [id] : [], loaded);
        Assert.Equal(fill ? [] : [id], failed);
    }

    [Theory]
    [InlineData(AdFormat.Interstitial)]
    [InlineData(AdFormat.RewardedVideo)]
    public void AShowRaisesShownThenEndsAndCompletesOnce(AdFormat format)
    {
        var provider = StartProvider();
        var id = AdUnitId(format);
        Request(provider, format, id);
        Answer(provider, format, id, true);
        var steps = new List<string>();
        var ids = new List<string>();
        void Step(string name, string adUnit)
        {
            steps.Add(name);
            ids.Add(adUnit);
        }

        if (format == AdFormat.Interstitial)
        {
            provider.InterstitialAdShown += ad => Step("shown", ad.AdUnit);
            provider.InterstitialAdClicked += ad => Step("clicked", ad.AdUnit);
            provider.InterstitialAdHidden += ad => Step("hidden", ad.AdUnit);
            provider.InterstitialAdFailedToDisplay += error => Step("failed", error.AdUnit);
            OnProviderThread(() => provider.ShowInterstitial(id, () => steps.Add("completion")));
        }
        else
        {
            provider.RewardedAdShown += ad => Step("shown", ad.AdUnit);
            provider.RewardedAdClicked += ad => Step("clicked", ad.AdUnit);
            provider.RewardedAdHidden += ad => Step("hidden", ad.AdUnit);
            provider.RewardedAdFailedToDisplay += error => Step("failed", error.AdUnit);
            OnProviderThread(() => provider.ShowRewardedVideo(id, _ => steps.Add("completion")));
        }

        EndShow(provider, format, id);

        var sequence = string.Join(" ", steps);
        Assert.Matches(ShowSequence(), sequence);
        Assert.All(ids, adUnit => Assert.Equal(id, adUnit));
    }

    [GeneratedRegex("^(shown( clicked)* hidden|(shown( clicked)* )?failed) completion$")]
    private static partial Regex ShowSequence();
}

using Quorvanta.Ads.Core;
using Quorvanta.Ads.Providers;

namespace Platform.Tests.Ads;

/// <summary>The mediation provider over the simulated SDK keeps the provider contract; its loads fill, so it never fails one.</summary>
public sealed class MAXAdProviderContractTests : AdProviderContract, IDisposable
{
    private readonly AdsRig rig = new();

    public void Dispose() => rig.Dispose();

    protected override bool CanFailLoads => false;

    protected override AdProvider StartProvider()
    {
        var provider = new MAXAdProvider(rig.MaxSdk);
        rig.Frames.Run(() => rig.Manager.UseMediation(provider));
        return provider;
    }

    // Called on the loop's main thread, as the units call it, so the answer comes in a frame.
    protected override void OnProviderThread(Action call) => rig.Frames.OnMainThread(call);

    protected override void Answer(AdProvider provider, AdFormat format, string adUnitId, bool fill) =>
        rig.Frames.StepFor(TimeSpan.FromSeconds(0.6));

    // Without a window the placeholder closes as it opens: the show has ended already.
    protected override void EndShow(AdProvider provider, AdFormat format, string adUnitId)
    {
    }
}

/// <summary>The dummy provider keeps the provider contract through its test hooks.</summary>
[Collection(DummyAdProviderInstance.Name)]
public sealed class DummyAdProviderContractTests : AdProviderContract, IDisposable
{
    private readonly AdsRig rig = new();

    public void Dispose() => rig.Dispose();

    protected override AdProvider StartProvider()
    {
        var provider = new DummyAdProvider();
        rig.Frames.Run(() => rig.Manager.UseMediation(provider));
        return provider;
    }

    protected override void Answer(AdProvider provider, AdFormat format, string adUnitId, bool fill)
    {
        var dummy = (DummyAdProvider)provider;
        switch (format, fill)
        {
            case (AdFormat.Interstitial, true):
                dummy.DebugLoadInterstitial();
                break;
            case (AdFormat.Interstitial, false):
                dummy.DebugFailToLoadInterstitial();
                break;
            case (_, true):
                dummy.DebugLoadRewardedVideo();
                break;
            default:
                dummy.DebugFailToLoadRewardedVideo();
                break;
        }
    }

    protected override void OnProviderThread(Action call) => rig.Frames.OnMainThread(call);

    // Its shows raise every event at once and complete after the test duration.
    protected override void EndShow(AdProvider provider, AdFormat format, string adUnitId) => rig.Frames.Step(2);
}

/// <summary>The post-bid provider keeps the provider contract, the plugin's answers fed as its JSON messages.</summary>
public sealed class GoogleAdProviderContractTests : AdProviderContract, IDisposable
{
    private readonly AdsRig rig = new();

    public void Dispose() => rig.Dispose();

    protected override AdProvider StartProvider()
    {
        var provider = new GoogleAdProvider(rig.GoogleAds);
        rig.Frames.Run(() => rig.Manager.UsePostBid(provider));
        return provider;
    }

    protected override void Answer(AdProvider provider, AdFormat format, string adUnitId, bool fill)
    {
        var kind = format == AdFormat.Interstitial ? "Interstitial" : "Rewarded";
        var action = "On" + kind + (fill ? "LoadedEvent" : "LoadFailedEvent");
        if (format == AdFormat.RewardedVideo)
        {
            action = fill ? "OnRewardedAdLoadedEvent" : "OnRewardedAdLoadFailedEvent";
        }

        ((GoogleAdProvider)provider).ProcessCallback("{\"action\":\"" + action + "\",\"adunit_id\":\"" + adUnitId + "\",\"network_name\":\"Google AdMob\"}");
    }

    protected override void EndShow(AdProvider provider, AdFormat format, string adUnitId)
    {
        var google = (GoogleAdProvider)provider;
        var prefix = format == AdFormat.Interstitial ? "OnInterstitialAd" : "OnRewardedAd";
        foreach (var step in new[] { "RevenuePaidEvent", "ClickedEvent", "HiddenEvent" })
        {
            google.ProcessCallback("{\"action\":\"" + prefix + step + "\",\"adunit_id\":\"" + adUnitId + "\",\"network_name\":\"Google AdMob\"}");
        }
    }
}

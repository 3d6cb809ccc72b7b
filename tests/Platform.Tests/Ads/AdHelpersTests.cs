/*
 * Exercises three helpers around ads: a time stamp that can leave background time out, the banner
 * controller that answers from remote configuration, and the blocker that holds a scene button
 * active while an ad is up. Time moves only through the rig's clock, configuration arrives through
 * its fetch, and ads load and close when the scripted provider is told so.
 */
using Platform.Tests.Fixtures;
using Quorvanta.Ads.Core;
using Host.Scene;
using Host.UI;
using Quorvanta.Core.Lifecycle;
using Support.Ads;

namespace Platform.Tests.Ads;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which matters for state
/// shared by the whole process.
/// </summary>
[Collection(ProcessWideAdBlocker.Name)]
public sealed class AdHelpersTests : IDisposable
{
    private readonly AdsRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void APauseAwareStampLeavesTheBackgroundOutOnRequest()
    {
        var lifecycle = new AppLifecycleHelper(rig.Clock);
        var behaviour = new LifecycleHelperBehaviour();
        lifecycle.Init(behaviour);
        behaviour.OnApplicationPause(true);
        rig.Clock.Advance(TimeSpan.FromSeconds(7));
        behaviour.OnApplicationPause(false);

        // The stamp remembers the 7 seconds already spent in the background, so that only later
        // pauses are taken off. Afterwards 10 + 20 + 30 = 60 seconds pass; without the background
        // it is 60 - (27 - 7) = 40.
        var stamp = DateTimeWithPause.Now(rig.Clock, lifecycle);
        rig.Clock.Advance(TimeSpan.FromSeconds(10));
        behaviour.OnApplicationPause(true);
        rig.Clock.Advance(TimeSpan.FromSeconds(20));
        behaviour.OnApplicationPause(false);
        rig.Clock.Advance(TimeSpan.FromSeconds(30));

        Assert.Equal(7f, stamp.Pause, 3);
        Assert.Equal(60f, stamp.SecondsPassed(true, rig.Clock, lifecycle), 3);
        Assert.Equal(40f, stamp.SecondsPassed(false, rig.Clock, lifecycle), 3);
    }

    [Theory]
    [InlineData(null, false, (BannerPosition)0)]
    [InlineData("""{"enable_banners":false,"banner_position":"top"}""", false, BannerPosition.Top)]
    [InlineData("""{"enable_banners":true,"banner_position":"bottom"}""", true, BannerPosition.Bottom)]
    [InlineData("""{"enable_banners":true}""", true, (BannerPosition)0)]
    public void TheDefaultBannerControllerAnswersWhatTheConfigurationSays(string? record, bool enabled, BannerPosition position)
    {
        if (record is not null)
        {
            rig.Fetch("""{"ad_remote_config":""" + record + "}");
        }

        var controller = (DefaultBannerController)rig.Manager.BannerController;
        // The same position is requested in each case, yet the getter answers from the
        // configuration: "bottom" wins over the requested Top, and a configuration without a
        // position gives the zero value. The request itself stays readable in RequestedPosition.
        controller.BannerPosition = BannerPosition.Top;

        Assert.Equal(enabled, controller.BannerEnabled);
        Assert.Equal(position, controller.BannerPosition);
        Assert.Equal(BannerPosition.Top, controller.RequestedPosition);
    }

    [Theory]
    [InlineData("in the scene", true)]
    [InlineData("none", false)]
    [InlineData("broken", false)]
    public async Task TheDefaultBlockerHoldsTheScenesButtonWhileAnAdIsUpAndWithoutOneTheAdStillShows(string blocker, bool heldDuringTheAd)
    {
        Assert.IsType<DefaultAdBlocker>(rig.Manager.AdBlocker);
        var scene = new Scene();
        var buttonNode = scene.CreateNode("Button");
        var button = buttonNode.AddComponent(new UIButton());
        // Starts inactive, so an active button during the ad can only be the blocker's doing.
        buttonNode.SetActive(false);
        var inScene = scene.CreateNode("Blocker").AddComponent(new AdBlocker(button, () => rig.Services.Analytics));
        // The blocker is looked up through a delegate. Finding none, or a lookup that throws, must
        // leave the button alone and not stop the ad.
        rig.Manager.AdBlocker = new DefaultAdBlocker(blocker switch
        {
            "in the scene" => () => inScene,
            "none" => () => null,
            _ => () => throw new InvalidOperationException("no scene"),
        });
        rig.Manager.AdProviderFactory = new FixedAdProviderFactory(rig.Provider);
        rig.Provider.Interstitials.Add(rig.Interstitial("int-1"));
        // Probability 1 leaves nothing to chance when the placement is shown.
        rig.Fetch("""{"ad_remote_config":{"placements":{"game_end":{"interstitial_probability":1}}}}""");
        var init = rig.Frames.Loop.Start(() => rig.Manager.Init());
        rig.Frames.Step();
        Assert.True(init.IsCompletedSuccessfully);
        rig.Provider.Fill(AdFormat.Interstitial, ScriptedAdProvider.Ad("int-1"));

        var result = rig.Manager.ShowInterstitial("game_end", null);
        // Read between show and hide, since the button is inactive again once the ad closes.
        var heldWhileUp = buttonNode.ActiveSelf;
        rig.Provider.Hide(AdFormat.Interstitial, ScriptedAdProvider.Ad("int-1"));

        Assert.True(result.WasShown);
        // Checked before the await, so a task that hiding did not complete fails the test instead
        // of hanging it.
        Assert.True(result.Task.IsCompleted);
        Assert.True(await result.Task);
        Assert.Equal((heldDuringTheAd, false), (heldWhileUp, buttonNode.ActiveSelf));
    }
}

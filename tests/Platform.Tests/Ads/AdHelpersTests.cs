using Platform.Tests.Fixtures;
using Quorvanta.Ads.Core;
using Quorvanta.Core.Lifecycle;

namespace Platform.Tests.Ads;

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
        controller.BannerPosition = BannerPosition.Top;

        Assert.Equal(enabled, controller.BannerEnabled);
        Assert.Equal(position, controller.BannerPosition);
        Assert.Equal(BannerPosition.Top, controller.RequestedPosition);
    }

    [Fact]
    public void TheDefaultBlockerDoesNothingWithoutABlockerOrWithABrokenOne()
    {
        var none = new DefaultAdBlocker(() => null);
        var broken = new DefaultAdBlocker(() => throw new InvalidOperationException("no scene"));

        none.Enable();
        none.Disable();
        broken.Enable();
        broken.Disable();

        Assert.IsType<DefaultAdBlocker>(rig.Manager.AdBlocker);
    }
}

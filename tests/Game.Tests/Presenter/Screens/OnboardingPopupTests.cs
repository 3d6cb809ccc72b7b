/*
 * Drives the two onboarding popups through a PopupRig without a window. The constructor registers
 * their templates, which has to happen before a push can find them. Each test then pushes on the
 * main thread, steps the fake clock, and reads the outcome from the navigation stack and the
 * popup's CloseTask. xUnit creates a new instance for each case, so no stack or clock carries
 * over.
 */
using System.Numerics;
using Host.Resources;
using Host.UI;
using Quorvanta.UI;
using Tovalune.Presenter;
using Tovalune.Presenter.Screens;

namespace Game.Tests.Presenter.Screens;

/// <summary>The guided game's welcome and next-round popups from their templates, pushed by their shipped names.</summary>
public sealed class OnboardingPopupTests : IDisposable
{
    /// <summary>
    /// A null record would make PopupRig fall back to an empty names container, and the pushes
    /// below would then have no names to look up.
    /// </summary>
    private readonly PopupRig rig = new(new FileResourceProvider(FileResourceProvider.DefaultRootFolder).LoadRecord<ScreenTemplateNamesContainer>(ScreenTemplateNamesContainer.ResourceName));

    public OnboardingPopupTests()
    {
        var assets = new ScreenTemplateAssets(rig.Fonts, rig.Font, rig.Font);
        OnboardingPopupTemplates.Register(rig.Scene.Templates, new PopupLook(), new PopupAnimationLook(), assets);
    }

    public void Dispose() => rig.Dispose();

    [Theory]
    [InlineData("PlayButton", true)]
    [InlineData("SkipButton", false)]
    public void TheWelcomePopupsButtonsCloseItWithWatchTrueOrSkipFalse(string button, bool answer)
    {
        var popup = rig.OnMainThread(() => rig.Stack.Push<OnboardingWelcomePopup>());
        // Half a second outlasts the 0.4 s open animation, so the tap lands on a popup that has
        // come to rest.
        rig.Driver.StepFor(TimeSpan.FromSeconds(0.5));

        rig.Driver.Input.Tap(ScreenCentre(popup.Node.Find("Body")!.Find(button)!));
        rig.Driver.StepUntil(popup.CloseTask);

        Assert.Equal(answer, PopupRig.Answer(popup.CloseTask));
        Assert.Empty(rig.Stack.Stack);
        Assert.Equal(["Tutorial"], rig.Analytics.Named("Screen_Shown").Select(shown => shown.ScreenName));
    }

    [Fact]
    public void TheWelcomePopupIgnoresTheBackKeyUnlessItsTemplateLetsItCloseAndThenItCountsAsSkipping()
    {
        var popup = rig.OnMainThread(() => rig.Stack.Push<OnboardingWelcomePopup>());
        rig.Driver.StepFor(TimeSpan.FromSeconds(0.5));
        Assert.False(popup.AndroidBackClosesScreen);

        rig.Driver.OnMainThread(rig.Stack.OnAndroidBackPressed);
        // The wait is longer than the 0.2 s close animation, so a close started by the key would
        // have completed by now.
        rig.Driver.StepFor(TimeSpan.FromSeconds(0.3));
        Assert.False(popup.CloseTask.IsCompleted);

        popup.AndroidBackClosesScreen = true;
        rig.Driver.OnMainThread(rig.Stack.OnAndroidBackPressed);
        rig.Driver.StepUntil(popup.CloseTask);
        Assert.False(PopupRig.Answer(popup.CloseTask));
    }

    [Fact]
    public void TheNextRoundPopupClosesItselfFourSecondsAfterItsOpenAnimation()
    {
        var popup = rig.OnMainThread(() => rig.Stack.Push<OnboardingNextRoundPopup>());
        Assert.Null(popup.ScreenShownEvent());

        // Open 0.4 s, hold 4 s: 264 frames at 60 fps; then the close of 0.2 s, 12 more.
        rig.Driver.Step(262);
        Assert.Same(popup, rig.Stack.Stack.Single());
        // This makes 266 frames, two past the expected 264. The popup leaves the stack as its
        // close begins, while CloseTask waits for the animation to end.
        rig.Driver.Step(4);
        Assert.Empty(rig.Stack.Stack);
        Assert.False(popup.CloseTask.IsCompleted);
        // The total of 280 frames leaves four to spare after the expected 276.
        rig.Driver.Step(14);
        Assert.True(popup.CloseTask.IsCompleted);
    }

    [Fact]
    public void TheNextRoundPopupStaysWhenAnotherScreenCoversItAtTheEndOfItsHold()
    {
        var popup = rig.OnMainThread(() => rig.Stack.Push<OnboardingNextRoundPopup>());
        // One second in, the popup is open and 3.4 s of its hold remain. The later 5 s carry the
        // clock to 6 s, well past the end of the hold at 4.4 s, with the welcome popup on top
        // throughout.
        rig.Driver.StepFor(TimeSpan.FromSeconds(1));
        var welcome = rig.OnMainThread(() => rig.Stack.Push<OnboardingWelcomePopup>());

        rig.Driver.StepFor(TimeSpan.FromSeconds(5));

        Assert.Equal([popup, welcome], rig.Stack.Stack);
        Assert.False(popup.CloseTask.IsCompleted);
    }

    private Vector2 ScreenCentre(Host.Scene.Node node)
    {
        // Taps take screen coordinates, so the four world corners are projected through the rig's
        // camera before they are averaged.
        var corners = node.GetComponent<RectTransform>()!.GetWorldCorners();
        var camera = rig.Host.Camera!;
        var points = corners.Select(corner => camera.WorldToScreenPoint(corner)).ToArray();
        return new Vector2(points.Average(point => point.X), points.Average(point => point.Y));
    }
}

using Host.Scene;
using Host.UI;
using Platform.Tests.Fixtures;
using Quorvanta.Analytics;
using Quorvanta.UI;
using Support.Logging;
using static Platform.Tests.UI.Navigation.TestScreens;

namespace Platform.Tests.UI.Navigation;

public sealed class NavigationScreenTests
{
    private const string AnimatedName = "Platform.Tests.UI.Navigation.TestScreens+AnimatedScreen";

    [Fact]
    public void EachPushedScreenDrawsOneLevelAboveTheLast()
    {
        using var rig = new NavigationRig(stack => stack.UseSortingOverrides = true);
        var screens = rig.OnMainThread(() => new[]
        {
            rig.Stack.Push<CanvasScreen>(), rig.Stack.Push<CanvasScreen>(), rig.Stack.Push<CanvasScreen>(),
        });

        Assert.Equal([100, 200, 300], screens.Select(screen => screen.Node.GetComponent<Canvas>()!.SortingOrder));
        Assert.All(screens, screen => Assert.True(screen.Node.GetComponent<Canvas>()!.OverrideSorting));
        Assert.All(screens, screen => Assert.NotNull(screen.Node.GetComponent<UIRaycaster>()));
    }

    [Fact]
    public void APushDuringAnotherScreensCloseTakesItsOrderFromTheScreensStillOnTheStack()
    {
        using var rig = new NavigationRig(stack => stack.UseSortingOverrides = true);
        var order = rig.OnMainThread(() =>
        {
            rig.Stack.Push<CanvasScreen>();
            rig.Stack.Push<CanvasScreen>();
            _ = rig.Stack.Pop(true);
            return rig.Stack.Push<CanvasScreen>().Node.GetComponent<Canvas>()!.SortingOrder;
        });

        Assert.Equal(200, order);
    }

    [Fact]
    public void AnimatedPopsHoldOneNumberedInputKeyEachUntilTheirCloseEnds()
    {
        using var rig = new NavigationRig();
        rig.OnMainThread(() =>
        {
            rig.Stack.Push<AnimatedScreen>();
            rig.Stack.Push<AnimatedScreen>();
        });
        rig.StepFor(TimeSpan.FromSeconds(0.6));
        var pops = rig.OnMainThread(() => new[] { rig.Stack.Pop(true), rig.Stack.Pop(true) });

        Assert.Equal(["ui-0-" + AnimatedName, "ui-1-" + AnimatedName], rig.Stack.InputDisableKeys.Order(StringComparer.Ordinal));
        Assert.True(rig.Blocker.ActiveSelf);
        Assert.False(rig.Raycaster.Enabled);
        rig.Driver.StepUntil(Task.WhenAll(pops));

        Assert.Empty(rig.Stack.InputDisableKeys);
        Assert.False(rig.Blocker.ActiveSelf);
        Assert.True(rig.Raycaster.Enabled);
        Assert.Empty(rig.Stack.Stack);
    }

    [Fact]
    public void ReplaceOnAOneScreenStackLeavesOnlyTheNewScreenOpenedWithAnimation()
    {
        using var rig = new NavigationRig();
        var (old, replacement) = rig.OnMainThread(() =>
        {
            var first = rig.Stack.Push<PlainScreen>(animated: false);
            return (first, rig.Stack.Replace<AnimatedScreen>());
        });

        Assert.Equal([replacement], rig.Stack.Stack);
        Assert.NotNull(replacement.OpenTask);
        Assert.True(old.CloseTask.IsCompleted);
        Assert.True(rig.Stack.InputEnabled);
        Assert.Equal(["loading", "loaded", "close"], old.Calls);
    }

    [Fact]
    public void CoveredScreensAreDeactivatedDownToTheFirstOpaqueOneOnceTheOpenHasEnded()
    {
        using var rig = new NavigationRig(stack => stack.DisableHiddenScreens = true);
        var below = rig.OnMainThread(() => new RecordingScreen[]
        {
            rig.Stack.Push<PlainScreen>(), rig.Stack.Push<PlainScreen>(), rig.Stack.Push<OverlayScreen>(), rig.Stack.Push<OverlayScreen>(),
        });
        var top = rig.OnMainThread(() => rig.Stack.Push<AnimatedScreen>());

        // The second opaque screen hid the first at once (it opened without animation); the overlays hide nothing.
        Assert.Equal([false, true, true, true], below.Select(screen => screen.Node.ActiveSelf));
        rig.Driver.StepUntil(top.OpenTask!);

        Assert.Equal([false, false, false, false], below.Select(screen => screen.Node.ActiveSelf));
        Assert.All(below, screen => Assert.True(screen.IsSuspended));

        var pop = rig.OnMainThread(() => rig.Stack.Pop(false));
        Assert.True(pop.IsCompleted);
        Assert.Equal([false, true, true, true], below.Select(screen => screen.Node.ActiveSelf));
        Assert.False(below[3].IsSuspended);
    }

    [Fact]
    public void APopBeforeTheOpenEndsKeepsTheCoveredScreensShown()
    {
        using var rig = new NavigationRig(stack => stack.DisableHiddenScreens = true);
        var (bottom, top) = rig.OnMainThread(() => ((RecordingScreen)rig.Stack.Push<PlainScreen>(), rig.Stack.Push<AnimatedScreen>()));
        rig.OnMainThread(() => rig.Stack.Pop(false));
        rig.Driver.StepUntil(top.OpenTask!);

        Assert.True(bottom.Node.ActiveSelf);
    }

    [Fact]
    public void TheBackKeyIsIgnoredWhileAnyInputKeyIsHeld()
    {
        using var rig = new NavigationRig(stack => stack.HandleAndroidBackButton = true);
        var screen = rig.OnMainThread(() => rig.Stack.Push<PlainScreen>());
        rig.OnMainThread(() =>
        {
            rig.Stack.DisableInput("tutorial");
            rig.Stack.DisableInput("tutorial");
        });
        rig.PressBack();
        Assert.False(screen.CloseTask.IsCompleted);

        // Keys are a set: one release frees a key held twice.
        rig.OnMainThread(() => rig.Stack.EnableInput("tutorial"));
        rig.PressBack();
        Assert.True(screen.CloseTask.IsCompleted);
    }

    [Fact]
    public void PopOnAnEmptyStackCompletesAndResumesNothing()
    {
        using var rig = new NavigationRig();
        var resumed = new List<UIScreenWithoutIntent>();
        rig.Stack.ScreenResumed += resumed.Add;

        var pop = rig.OnMainThread(() => rig.Stack.Pop());

        Assert.True(pop.IsCompletedSuccessfully);
        Assert.Empty(resumed);
    }

    [Fact]
    public void PushAndPopRaiseTheStacksEventsInOrder()
    {
        using var rig = new NavigationRig();
        var events = new List<string>();
        rig.Stack.ScreenPushed += screen => events.Add("pushed " + screen.GetType().Name + " on " + rig.Stack.Stack.Count);
        rig.Stack.ScreenSuspended += screen => events.Add("suspended " + screen.GetType().Name);
        rig.Stack.ScreenResumed += screen => events.Add("resumed " + screen.GetType().Name);

        rig.OnMainThread(() =>
        {
            rig.Stack.Push<PlainScreen>();
            rig.Stack.Push<OverlayScreen>();
            _ = rig.Stack.Pop(false);
        });

        Assert.Equal(["pushed PlainScreen on 0", "suspended PlainScreen", "pushed OverlayScreen on 1", "resumed PlainScreen"], events);
    }

    [Fact]
    public void PopEverythingWithoutAnimationStillAnimatesTheRootsClose()
    {
        using var rig = new NavigationRig();
        var (root, above) = rig.OnMainThread(() => (rig.Stack.Push<AnimatedScreen>(), rig.Stack.Push<PlainScreen>()));
        rig.StepFor(TimeSpan.FromSeconds(0.6));
        rig.OnMainThread(() => rig.Stack.PopEverything(false));

        Assert.True(above.CloseTask.IsCompleted);
        Assert.False(root.CloseTask.IsCompleted);
        Assert.Equal(["ui-0-" + AnimatedName], rig.Stack.InputDisableKeys);
        rig.Driver.StepUntil(root.CloseTask);
        Assert.Empty(rig.Stack.Stack);
    }

    [Fact]
    public void PopToStopsAtTheRequestedScreenOrTheRoot()
    {
        using var rig = new NavigationRig();
        var screens = rig.OnMainThread(() => new RecordingScreen[]
        {
            rig.Stack.Push<PlainScreen>(), rig.Stack.Push<OverlayScreen>(), rig.Stack.Push<PlainScreen>(), rig.Stack.Push<PlainScreen>(),
        });

        rig.OnMainThread(() => rig.Stack.PopTo<OverlayScreen>(false));
        Assert.Equal(screens[..2], rig.Stack.Stack);
        Assert.False(screens[1].IsSuspended);

        rig.OnMainThread(() => rig.Stack.PopTo<AnimatedScreen>(false));
        Assert.Equal(screens[..1], rig.Stack.Stack);
    }

    [Fact]
    public void NavigateToPopsTheTopAndThenPushes()
    {
        using var rig = new NavigationRig();
        var first = rig.OnMainThread(() => rig.Stack.Push<PlainScreen>());
        var navigation = rig.OnMainThread(() => rig.Stack.NavigateTo<OverlayScreen>(popWithCloseAnimation: false));

        var second = NavigationRig.Answer(navigation);
        Assert.Equal([second], rig.Stack.Stack);
        Assert.True(first.CloseTask.IsCompleted);
    }

    [Fact]
    public void AShownEventIsLoggedWhenTheScreenIsPushed()
    {
        using var rig = new NavigationRig();
        rig.OnMainThread(() =>
        {
            rig.Factory.ScreenTemplates.Insert(0, new NodeTemplate("ShownScreen", node => node.AddComponent(new PlainScreen { Shown = new Event("Settings", screenName: "Settings") })));
            rig.Stack.Push<PlainScreen>();
        });

        var logged = Assert.Single(rig.Analytics.Events);
        Assert.Equal(("Screen_Shown", "Settings"), (logged.Name, logged.ScreenName));
    }

    [Fact]
    public void AFailingCloseAnimationStillReleasesTheInputAndCompletesTheCloseTask()
    {
        using var log = RecordingHostLog.Capture();
        using var rig = new NavigationRig();
        var (bottom, failing) = rig.OnMainThread(() => ((RecordingScreen)rig.Stack.Push<PlainScreen>(), rig.Stack.Push<ThrowingCloseScreen>()));

        var pop = rig.OnMainThread(() => rig.Stack.Pop(true));

        Assert.True(pop.IsCompletedSuccessfully);
        Assert.True(failing.CloseTask.IsCompletedSuccessfully);
        Assert.True(rig.Stack.InputEnabled);
        Assert.False(rig.Blocker.ActiveSelf);
        Assert.False(bottom.IsSuspended);
        Assert.Equal("the close animation broke", Assert.Single(log.Exceptions()).Message);
        rig.Step();
        Assert.True(failing.Node.IsDestroyed);
    }

    [Fact]
    public void ATemplateWithoutAScreenFailsThePushAndLeavesTheOldTopAsItWas()
    {
        using var log = RecordingHostLog.Capture();
        using var rig = new NavigationRig();
        var bare = new NodeTemplate("Bare", node => node.AddComponent(new RectTransform()));
        var top = rig.OnMainThread(() => rig.Stack.Push<PlainScreen>());
        rig.Stack.ScreenTemplateProvider = new FixedTemplateProvider(bare);

        var failure = rig.OnMainThread(() => Record.Exception(() => rig.Stack.Push<OverlayScreen>()));

        Assert.IsType<InvalidOperationException>(failure);
        Assert.Equal([top], rig.Stack.Stack);
        Assert.False(top.IsSuspended);
        Assert.Equal(["loading", "loaded", "suspend", "resume"], top.Calls);
        Assert.Contains(log.Lines, line => line.Severity == HostLogSeverity.Error && line.Text.Contains("'Bare' has no UIScreenWithoutIntent", StringComparison.Ordinal));
        Assert.Equal([top.Node], rig.Stack.Content!.Children);
    }

    [Fact]
    public void AScreenTypeWithoutATemplateFailsThePushBeforeAnythingChanges()
    {
        using var log = RecordingHostLog.Capture();
        using var rig = new NavigationRig();
        var top = rig.OnMainThread(() => rig.Stack.Push<PlainScreen>());

        var failure = rig.OnMainThread(() => Record.Exception(() => rig.Stack.Push<UnknownScreen>()));

        Assert.IsType<InvalidOperationException>(failure);
        Assert.Equal(["loading", "loaded"], top.Calls);
    }

    private sealed class FixedTemplateProvider(NodeTemplate template) : IUIScreenTemplateProvider
    {
        public NodeTemplate? GetTemplateFor<TScreen, TIntent>(TIntent? intent)
            where TScreen : UIScreen<TIntent> => template;
    }
}

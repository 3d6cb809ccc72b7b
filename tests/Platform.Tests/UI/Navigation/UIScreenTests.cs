/*
 * Follows single screens on a navigation stack and checks when their open and close tasks
 * complete, which hooks run in what order, and which answer the close task carries. Each test
 * pushes a test screen through the rig's main-thread helper and then steps the rig's driver, so
 * animation lengths are measured on the driver's clock and frame count. Plain screens finish
 * without any stepping, while animated ones are stepped until the screen's task or the pop
 * completes.
 */
using Quorvanta.UI;
using static Platform.Tests.UI.Navigation.TestScreens;

namespace Platform.Tests.UI.Navigation;

public sealed class UIScreenTests : IDisposable
{
    private readonly NavigationRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void AScreenWithoutAnimationHasOpenedWhenThePushReturnsAndClosesInsideAnAnimatedPop()
    {
        // Both flags are read in the same callback as the pop, so they prove that the close ended
        // before Pop returned rather than in some later frame.
        var (screen, closedInsidePop, popDone) = rig.OnMainThread(() =>
        {
            var pushed = rig.Stack.Push<PlainScreen>();
            var pop = rig.Stack.Pop(true);
            return (pushed, pushed.CloseTask.IsCompleted, pop.IsCompleted);
        });

        Assert.Equal(["loading", "loaded", "close"], screen.Calls);
        Assert.True(closedInsidePop);
        Assert.True(popDone);
        Assert.True(rig.Stack.InputEnabled);
    }

    [Fact]
    public void TheOpenAnimationEndsAtTheFirstCheckAfterTheGraphReachedIdle()
    {
        var screen = rig.OnMainThread(() => rig.Stack.Push<AnimatedScreen>());
        var animator = screen.Node.GetComponent<Host.Animation.Animator>()!;
        // Holds the first frame on which the graph was seen in "Idle"; later frames must not
        // overwrite it, or the measured delay would shrink.
        long? idleAt = null;
        while (!screen.OpenTask!.IsCompleted)
        {
            // The frame limit turns an animation that never ends into a failure instead of an
            // endless loop.
            Assert.True(rig.Driver.FrameCount < 120, "the open animation never ended");
            rig.Step();
            if (idleAt is null && animator.GetCurrentStateInfo(0).IsName("Idle"))
            {
                idleAt = rig.Driver.FrameCount;
            }
        }

        // The graph plays its 0.4 s opening; the screen notices within one 100 ms check (six or seven frames).
        Assert.NotNull(idleAt);
        Assert.InRange(rig.Driver.FrameCount - idleAt!.Value, 0, 7);
        // The subtracted instant has to equal the start of the driver's clock. The lower bound is
        // the opening itself; the upper one leaves 0.15 s for the 100 ms check and frame rounding.
        Assert.InRange(rig.Driver.Clock.GetUtcNow() - new DateTimeOffset(2026, 1, 1, 12, 0, 0, TimeSpan.Zero), TimeSpan.FromSeconds(0.4), TimeSpan.FromSeconds(0.55));
    }

    [Fact]
    public void AnAnimatedCloseLastsUntilTheGraphReachesOff()
    {
        var screen = rig.OnMainThread(() => rig.Stack.Push<AnimatedScreen>());
        // 0.6 s covers the 0.4 s opening and the check after it, so the pop starts from a fully
        // open screen.
        rig.StepFor(TimeSpan.FromSeconds(0.6));
        var pop = rig.OnMainThread(() => rig.Stack.Pop(true));

        Assert.False(rig.Stack.InputEnabled);
        Assert.True(rig.Blocker.ActiveSelf);
        Assert.False(rig.Raycaster.Enabled);
        var animator = screen.Node.GetComponent<Host.Animation.Animator>()!;
        var closeStarted = rig.Driver.Clock.GetUtcNow();
        // 0.15 s is short of the 0.2 s close, so neither task may have completed yet.
        rig.StepFor(TimeSpan.FromSeconds(0.15));
        Assert.False(pop.IsCompleted);
        Assert.False(screen.CloseTask.IsCompleted);
        rig.Driver.StepUntil(pop);

        // The 0.2 s close ends at the first check after the graph is in "Off".
        Assert.InRange(rig.Driver.Clock.GetUtcNow() - closeStarted, TimeSpan.FromSeconds(0.2), TimeSpan.FromSeconds(0.35));
        // The node may already be destroyed here, so a destroyed animator counts as closed, and
        // the short circuit avoids asking it for its state.
        Assert.True(animator.IsDestroyed || animator.GetCurrentStateInfo(0).IsName("Off"));
        Assert.False(NavigationRig.Answer(screen.CloseTask));
        Assert.True(rig.Stack.InputEnabled);
        Assert.False(rig.Blocker.ActiveSelf);
        Assert.True(rig.Raycaster.Enabled);
        rig.Step();
        Assert.True(screen.Node.IsDestroyed);
    }

    [Fact]
    public void ClosingWhileTheOpenAnimationRunsEndsBothAnimations()
    {
        var screen = rig.OnMainThread(() => rig.Stack.Push<AnimatedScreen>());
        // Three frames are far less than the 0.4 s opening, so the pop arrives in the middle of
        // it.
        rig.Step(3);
        var pop = rig.OnMainThread(() => rig.Stack.Pop(true));
        rig.Driver.StepUntil(pop);

        Assert.True(screen.OpenTask!.IsCompletedSuccessfully);
        Assert.True(screen.CloseTask.IsCompleted);
        Assert.True(rig.Stack.InputEnabled);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void TheCloseTaskCarriesTheScreensAnswer(bool answer, bool expected)
    {
        var screen = rig.OnMainThread(() => rig.Stack.Push<AnsweringScreen>());
        rig.OnMainThread(() => screen.Answer(answer));

        Assert.True(screen.CloseTask.IsCompleted);
        Assert.Equal(expected, NavigationRig.Answer(screen.CloseTask));
    }

    [Fact]
    public void AScreenThatNeverSetsItsAnswerClosesWithFalse()
    {
        var screen = rig.OnMainThread(() => rig.Stack.Push<PlainScreen>());
        rig.OnMainThread(screen.Close);

        Assert.False(NavigationRig.Answer(screen.CloseTask));
    }

    [Fact]
    public void AFailedLoadCallsTheFailureHookAndNotTheLoadedOne()
    {
        var screen = rig.OnMainThread(() => rig.Stack.Push<FailingLoadScreen>());

        Assert.Equal(["loading", "load failed"], screen.Calls);
    }

    [Fact]
    public void CloseOnAScreenBelowTheTopPopsTheTop()
    {
        // Tuple elements are evaluated from left to right, so the plain screen is pushed first and
        // ends up below.
        var (bottom, top) = rig.OnMainThread(() => (rig.Stack.Push<PlainScreen>(), rig.Stack.Push<AnsweringScreen>()));
        rig.OnMainThread(bottom.Close);

        Assert.True(top.CloseTask.IsCompleted);
        Assert.False(bottom.CloseTask.IsCompleted);
        Assert.Equal([bottom], rig.Stack.Stack);
        // Being covered and uncovered gives "suspend" and "resume"; the missing "close" shows that
        // the call on the lower screen closed the other one.
        Assert.Equal(["loading", "loaded", "suspend", "resume"], bottom.Calls);
    }

    [Fact]
    public void TheBackKeyClosesTheTopOnlyWhenTheScreenAllowsIt()
    {
        rig.Stack.HandleAndroidBackButton = true;
        var screen = rig.OnMainThread(() => rig.Stack.Push<PlainScreen>());
        // The flag is changed on a screen that is already open, so it has to be read at each key
        // press and not once at the push.
        screen.AndroidBackClosesScreen = false;
        rig.PressBack();
        Assert.False(screen.CloseTask.IsCompleted);

        screen.AndroidBackClosesScreen = true;
        rig.PressBack();
        Assert.True(screen.CloseTask.IsCompleted);
    }
}

/*
 * Checks AppLifecycleHelper without a running frame loop: tests call the attached behaviour by
 * hand, as the host would, and move a fake clock to produce exact durations. Pause, focus and
 * frame calls enter through the behaviour and come out as events and time values of the helper.
 * The last tests cover two neighbours, the SafeInvoke extensions and the stored consent status of
 * DataRegulationsManager.
 */
using Host.Preferences;
using Microsoft.Extensions.Time.Testing;
using Platform.Tests.Fixtures;
using Quorvanta.Core.DataRegulations;
using Quorvanta.Core.Extensions;
using Quorvanta.Core.Lifecycle;
using Support.Logging;

namespace Platform.Tests.Core.Lifecycle;

public sealed class AppLifecycleHelperTests
{
    /// <summary>
    /// Time stands still until a test calls Advance, so the durations are exact and no test really
    /// waits.
    /// </summary>
    private readonly FakeTimeProvider clock = new();
    private readonly AppLifecycleHelper helper;
    private readonly LifecycleHelperBehaviour behaviour = new();

    public AppLifecycleHelperTests()
    {
        helper = new AppLifecycleHelper(clock);
        // Init connects the helper to the behaviour. Calls on the behaviour reach the helper's
        // events only after this.
        helper.Init(behaviour);
    }

    [Fact]
    public void APauseCarriesZeroAndTheResumeCarriesItsLength()
    {
        var raised = new List<(bool Paused, float Seconds)>();
        helper.PauseChanged += (paused, seconds) => raised.Add((paused, seconds));

        behaviour.OnApplicationPause(true);
        clock.Advance(TimeSpan.FromSeconds(12));
        // Read during the pause, the value is still growing: 12 seconds now, 30 once the further
        // 18 have passed.
        Assert.Equal(12f, helper.TotalPauseTime, 3);
        clock.Advance(TimeSpan.FromSeconds(18));
        behaviour.OnApplicationPause(false);

        Assert.Equal(new[] { (true, 0f), (false, 30f) }, raised);
        Assert.Equal(30f, helper.TotalPauseTime, 3);
        clock.Advance(TimeSpan.FromSeconds(5));
        // Five seconds after the resume the value is still 30: it keeps the length of the finished
        // pause.
        Assert.Equal(30f, helper.TotalPauseTime, 3);
    }

    [Fact]
    public void APauseWithoutResumeCarriesTheTimeSinceTheEarlierPause()
    {
        var raised = new List<float>();
        helper.PauseChanged += (_, seconds) => raised.Add(seconds);

        behaviour.OnApplicationPause(true);
        clock.Advance(TimeSpan.FromSeconds(4));
        behaviour.OnApplicationPause(true);

        // The second pause arrives without a resume between them, so it carries the 4 seconds
        // since the first one rather than zero.
        Assert.Equal(new[] { 0f, 4f }, raised);
    }

    [Fact]
    public void TimeFromLastUnfocusIsNotResetByRegainingFocus()
    {
        var focus = new List<bool>();
        helper.FocusChanged += focus.Add;
        Assert.Equal(0f, helper.TimeFromLastUnfocus);

        behaviour.OnApplicationFocus(false);
        clock.Advance(TimeSpan.FromSeconds(3));
        behaviour.OnApplicationFocus(true);
        clock.Advance(TimeSpan.FromSeconds(2));

        // 3 seconds without focus plus 2 after regaining it: the count runs on from the moment
        // focus was lost.
        Assert.Equal(5f, helper.TimeFromLastUnfocus, 3);
        Assert.Equal(new[] { false, true }, focus);
    }

    [Fact]
    public void FramesAreForwardedAndAFailingHandlerStopsTheOnesAfterIt()
    {
        var ticks = new List<float>();
        helper.FrameTick += ticks.Add;
        helper.FrameTick += _ => throw new InvalidOperationException("boom");
        helper.FrameTick += _ => ticks.Add(-1);

        Assert.Throws<InvalidOperationException>(() => behaviour.Update(0.016f));
        // Handlers run in the order they were added. The second one throws, the exception reaches
        // the caller of Update, and the third never adds its -1.
        Assert.Equal(new[] { 0.016f }, ticks);
    }

    [Fact]
    public void AHelperThatIsNotAttachedStartsNoRoutine()
    {
        // This helper has had no Init call, so there is nothing to run a routine on and the result
        // is null; callers must allow for that.
        Assert.Null(new AppLifecycleHelper(clock).StartFrameRoutine(_ => Task.CompletedTask));
        Assert.NotNull(helper.StartFrameRoutine(_ => Task.CompletedTask));
    }

    [Fact]
    public async Task AHostWaitCompletesWithTrueAfterTheRealTime()
    {
        var wait = helper.AwaitHostWait(TimeSpan.FromSeconds(2));
        clock.Advance(TimeSpan.FromSeconds(1));
        Assert.False(wait.IsCompleted);

        clock.Advance(TimeSpan.FromSeconds(1));

        Assert.True(await wait);
    }

    [Fact]
    public async Task AFailingRoutineGoesToTheExceptionLog()
    {
        using var log = RecordingHostLog.Capture();

        var routine = helper.StartFrameRoutine(_ => throw new InvalidOperationException("routine failed"))!;
        // Completion ends normally although the routine threw; otherwise this await would rethrow
        // and fail the test. The log is where the failure can be seen.
        await routine.Completion;

        Assert.IsType<InvalidOperationException>(Assert.Single(log.Exceptions()));
    }

    [Fact]
    public void SafeInvokeCallsEveryHandlerAndLogsEachFailureOnce()
    {
        using var log = RecordingHostLog.Capture();
        var calls = new List<int>();
        Action? handlers = null;
        handlers += () => calls.Add(1);
        handlers += () => throw new InvalidOperationException("second");
        handlers += () => calls.Add(3);
        Action<int>? withArgument = null;
        withArgument += calls.Add;
        withArgument += _ => throw new InvalidOperationException("again");

        // Unlike the frame event above, SafeInvoke goes on after a handler throws, which is why 3
        // is recorded after the failure. A null delegate is accepted and does nothing.
        handlers.SafeInvoke();
        withArgument.SafeInvoke(9);
        ((Action?)null).SafeInvoke();

        Assert.Equal(new[] { 1, 3, 9 }, calls);
        Assert.Equal(new[] { "second", "again" }, log.Exceptions().Select(e => e.Message));
    }

    [Fact]
    public void ConsentStatusIsStoredAsOneOrZeroAndEveryWriteIsAnnounced()
    {
        var prefs = PreferencesStore.InMemory();
        var regulations = new DataRegulationsManager(prefs);
        var announced = new List<bool>();
        regulations.GDPRConsentStatusChanged += announced.Add;
        Assert.False(regulations.HasGDPRConsentStatus);
        Assert.False(regulations.GDPRConsentStatus);

        regulations.GDPRConsentStatus = true;
        regulations.GDPRConsentStatus = true;
        regulations.GDPRConsentStatus = false;

        Assert.True(regulations.HasGDPRConsentStatus);
        // The fallback of -1 tells a stored 0 apart from a missing key.
        Assert.Equal(0, prefs.GetInt(DataRegulationsManager.GDPRConsentStatusKey, -1));
        // The second true changes nothing but is still announced, so listeners must expect
        // repeated values.
        Assert.Equal(new[] { true, true, false }, announced);
        // Written straight to the store to get a number the property does not write itself. It
        // reads as no consent, so a nonzero value is not enough.
        prefs.SetInt(DataRegulationsManager.GDPRConsentStatusKey, 2);
        Assert.False(regulations.GDPRConsentStatus);
    }
}

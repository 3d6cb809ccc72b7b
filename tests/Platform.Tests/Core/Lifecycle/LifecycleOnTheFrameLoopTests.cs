/*
 * Runs the lifecycle helper on a simulated host loop instead of calling its behaviour by hand.
 * FrameDriver owns the clock and the loop; AttachTo puts a behaviour on that loop, Init connects
 * it to the helper, and stepping the driver then delivers frames, waits and routines. The storage
 * test uses the same route to run the daily check.
 */
using Host.Preferences;
using Platform.Tests.Fixtures;
using Quorvanta.Core.Lifecycle;
using Quorvanta.Core.Persistence;
using Support.Files;
using Support.Frames;

namespace Platform.Tests.Core.Lifecycle;

/// <summary>
/// Storage.Daily is static and is replaced below. Tests in one xUnit collection do not run in
/// parallel with each other, so members of this collection cannot swap it during a test.
/// </summary>
[Collection(StorageRoots.Name)]
public sealed class LifecycleOnTheFrameLoopTests
{
    [Fact]
    public void TheHostLoopsPauseFocusAndFramesReachTheHelper()
    {
        var driver = new FrameDriver();
        var helper = new AppLifecycleHelper(driver.Clock);
        using var behaviour = LifecycleHelperBehaviour.AttachTo(driver.Loop);
        helper.Init(behaviour);
        var pauses = new List<(bool, float)>();
        var focus = new List<bool>();
        var ticks = 0;
        helper.PauseChanged += (paused, seconds) => pauses.Add((paused, seconds));
        helper.FocusChanged += focus.Add;
        helper.FrameTick += _ => ticks++;

        driver.Step(3);
        driver.Loop.Lifecycle.SetFocus(false);
        driver.Loop.Lifecycle.SetPaused(true);
        driver.Clock.Advance(TimeSpan.FromSeconds(30));
        driver.Loop.Lifecycle.SetPaused(false);

        Assert.Equal(3, ticks);
        // Pausing and resuming raise no focus event of their own, so the one explicit loss of
        // focus is all that is recorded.
        Assert.Equal(new[] { false }, focus);
        Assert.Equal(2, pauses.Count);
        Assert.Equal(30f, pauses[1].Item2, 3);
        Assert.Equal(30f, helper.TotalPauseTime, 3);
    }

    [Fact]
    public void HostWaitsOnTheLoopAreRealTimeAndIgnoreTheTimeScale()
    {
        var driver = new FrameDriver();
        var helper = new AppLifecycleHelper(driver.Clock);
        helper.Init(LifecycleHelperBehaviour.AttachTo(driver.Loop));
        // With a time scale of zero, a wait measured in scaled time would never end.
        driver.Loop.Time.TimeScale = 0f;

        var waited = driver.Run(() => helper.AwaitHostWait(TimeSpan.FromSeconds(1)));

        Assert.True(waited);
        // One second takes about 60 frames; the range leaves room for the frames on which the wait
        // starts and is noticed.
        Assert.InRange(driver.FrameCount, 60, 62);
    }

    [Fact]
    public void TheDailyCheckRunsOnTheLoopOncePerSecond()
    {
        using var folder = new TemporaryFolder();
        var driver = new FrameDriver();
        var prefs = PreferencesStore.InMemory();
        var helper = new AppLifecycleHelper(driver.Clock);
        helper.Init(LifecycleHelperBehaviour.AttachTo(driver.Loop));
        // The container in the temporary folder is put in place before Init starts the routine, so
        // the daily check works on test files.
        Storage.Daily = new StorageContainer(folder.Combine("DailyStorage"), Quorvanta.Core.Json.JsonFiles.Default);
        var writes = 0;
        var observed = new CountingPreferences(prefs, () => writes++);

        using var routine = Storage.Init(helper, observed, driver.Clock)!;
        driver.Step();
        var afterFirst = writes;
        driver.StepFor(TimeSpan.FromSeconds(3));

        Assert.Equal(1, afterFirst);
        // One write on the first frame and about one for each of the next three seconds. The range
        // allows for the last one falling just past the final frame.
        Assert.InRange(writes, 3, 4);
        routine.Stop();
        // A further frame is run after Stop before the state is read.
        driver.Step();
        Assert.False(routine.IsRunning);
    }

    /// <summary>
    /// Passes calls through to the inner store and reports SetString alone, before forwarding it.
    /// Writes through SetInt or SetFloat are not counted, so the totals above cover string writes
    /// only.
    /// </summary>
    private sealed class CountingPreferences(IPreferencesStore inner, Action onWrite) : IPreferencesStore
    {
        public string GetString(string key, string fallback = "") => inner.GetString(key, fallback);

        public int GetInt(string key, int fallback = 0) => inner.GetInt(key, fallback);

        public float GetFloat(string key, float fallback = 0f) => inner.GetFloat(key, fallback);

        public void SetString(string key, string value)
        {
            onWrite();
            inner.SetString(key, value);
        }

        public void SetInt(string key, int value) => inner.SetInt(key, value);

        public void SetFloat(string key, float value) => inner.SetFloat(key, value);

        public bool HasKey(string key) => inner.HasKey(key);

        public void DeleteKey(string key) => inner.DeleteKey(key);

        public void DeleteAll() => inner.DeleteAll();

        public void Save() => inner.Save();
    }
}

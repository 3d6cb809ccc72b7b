/*
 * Drives the frame loop's lifecycle by hand and checks what it announces: focus and pause changes,
 * the single quit, the headless run and the preference writes tied to frame end and quit. Most
 * tests get their loop from a FrameDriver and advance it with Step, while the runner tests build a
 * bare FrameLoop because the runner does the stepping there.
 */
using Host.Frames;
using Host.Preferences;
using Support.Files;
using Support.Frames;
using Support.Logging;

namespace Host.Tests.Frames;

public sealed class AppLifecycleTests
{
    [Fact]
    public void Focus_and_pause_are_announced_once_per_change_even_when_a_handler_throws()
    {
        using var log = RecordingHostLog.Capture();
        var lifecycle = new AppLifecycle();
        var heard = new List<string>();
        // Subscribed first on purpose: if one handler's exception stopped the announcement, the
        // recording handler below would hear nothing.
        lifecycle.FocusChanged += _ => throw new InvalidOperationException("bad handler");
        lifecycle.FocusChanged += focus => heard.Add("focus " + focus);
        lifecycle.PauseChanged += paused => heard.Add("pause " + paused);

        // The lifecycle starts out focused, so this call changes nothing and is missing from the
        // expected list.
        lifecycle.SetFocus(true);
        lifecycle.SetFocus(false);
        lifecycle.SetFocus(false);
        lifecycle.SetPaused(true);
        lifecycle.SetPaused(false);

        Assert.Equal(new[] { "focus False", "pause True", "pause False" }, heard);
        // Only the one real focus change reaches the throwing handler, so a repeated announcement
        // would show up here as a second exception.
        Assert.Single(log.Lines, line => line.Severity == HostLogSeverity.Exception);
    }

    [Fact]
    public void Quitting_is_raised_once()
    {
        var loop = new FrameDriver().Loop;
        var quits = 0;
        loop.Lifecycle.Quitting += () => quits++;

        loop.Quit();
        loop.Quit();

        Assert.Equal(1, quits);
        Assert.True(loop.Lifecycle.HasQuit);
    }

    [Fact]
    public void The_headless_runner_runs_frames_until_quit_is_requested_and_then_quits()
    {
        var loop = new FrameLoop();
        var quitting = false;
        loop.AddUpdate(() =>
        {
            if (loop.Time.FrameCount == 3)
            {
                loop.Lifecycle.RequestQuit();
            }
        });
        loop.Lifecycle.Quitting += () => quitting = true;

        var frames = new HeadlessRunner(loop, framesPerSecond: 1000).Run();

        // The frame that asks for the quit is finished and counted: the request comes in frame 3
        // and Run returns 3.
        Assert.Equal(3, frames);
        Assert.True(quitting);
    }

    [Theory]
    [InlineData(60)]
    [InlineData(30)]
    public void The_target_frame_rate_is_unset_until_a_runner_paces_the_loop(int framesPerSecond)
    {
        var loop = new FrameLoop();
        Assert.Equal(-1, loop.TargetFrameRate);

        _ = new HeadlessRunner(loop, framesPerSecond);

        Assert.Equal(framesPerSecond, loop.TargetFrameRate);
    }

    [Fact]
    public void Preferences_are_written_at_the_end_of_a_frame_that_changed_them_and_at_quit()
    {
        using var folder = new TemporaryFolder();
        var path = folder.Combine(PreferencesStore.FileName);
        var driver = new FrameDriver();
        var store = new PreferencesStore(path);
        using var autosave = new PreferencesAutosave(store, driver.Loop);
        driver.Loop.AddLateUpdate(() =>
        {
            if (driver.FrameCount == 2)
            {
                store.SetInt("coins", 5);
            }
        });

        driver.Step();
        Assert.False(File.Exists(path));
        driver.Step();
        // A new store on the same path can know the value only from the file, which proves that it
        // was written.
        Assert.Equal(5, new PreferencesStore(path).GetInt("coins"));

        // Changed between frames with no further step, so only the quit can save it.
        store.SetString("name", "Ada");
        driver.Loop.Quit();
        Assert.Equal("Ada", new PreferencesStore(path).GetString("name"));
    }
}

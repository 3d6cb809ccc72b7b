/*
 * Exercises the dialogs' input and answers without drawing: a scripted pointer feeds a frame loop
 * that the tests step by hand. Showing a dialog returns a task, which completes when a stepped
 * frame sees a finished tap on a button or the back key. A dialog requested while another is open
 * waits its turn, and game input stays off until the last one closes. HeadlessNativeDialogs needs
 * no frames and answers from a queue instead.
 */
using System.Numerics;
using Host.Input;
using Support.Browser;
using Support.Frames;
using Vendors.Dialogs;

namespace Platform.Tests.Vendors;

public sealed class WindowNativeDialogsTests
{
    private readonly FrameDriver driver = new();
    private readonly WindowNativeDialogs dialogs;

    public WindowNativeDialogsTests()
    {
        // The fixed window size keeps button positions the same in each test that uses this
        // instance.
        dialogs = new WindowNativeDialogs(driver.Loop, () => (1280f, 720f));
    }

    private ScriptedInputSource Pointer => driver.Input;

    [Theory]
    [InlineData(true, false, NativeDialogResult.Yes)]
    [InlineData(false, false, NativeDialogResult.No)]
    [InlineData(true, true, NativeDialogResult.Yes)]
    [InlineData(false, true, NativeDialogResult.No)]
    public async Task ATapOnAButtonAnswersTheDialog(bool yes, bool insideOneFrame, NativeDialogResult expected)
    {
        var answer = dialogs.ShowYesNo("Rate us", "Enjoying the game?", "Yes", "Later");
        var layout = dialogs.CurrentLayout()!.Value;
        var at = yes ? layout.YesButton.Centre : layout.NoButton!.Value.Centre;

        if (insideOneFrame)
        {
            // Press and release both happen before a frame runs, and the pointer then moves to the
            // corner. The answer must follow from where the tap was made, not from where the
            // pointer is when the frame looks.
            Pointer.Tap(at);
            Pointer.MoveTo(Vector2.Zero);
            driver.Step(2);
        }
        else
        {
            Tap(at);
        }

        Assert.False(dialogs.IsShowing);
        Assert.True(answer.IsCompletedSuccessfully);
        Assert.Equal(expected, await answer);
    }

    [Fact]
    public async Task TapsOutsideTheButtonsAndPressesWithoutReleaseAnswerNothing()
    {
        var answer = dialogs.ShowYesNo("t", "m", "Yes", "No");
        var layout = dialogs.CurrentLayout()!.Value;

        // The panel's centre belongs to no button, so this tap must leave the dialog open.
        Tap(layout.Panel.Centre);
        Pointer.Press(layout.YesButton.Centre);
        driver.Step(3);

        // Three frames of holding the button answer nothing; the release does, on the next step.
        Assert.False(answer.IsCompleted);
        Pointer.Release();
        driver.Step();
        Assert.True(answer.IsCompletedSuccessfully);
        Assert.Equal(NativeDialogResult.Yes, await answer);
    }

    [Fact]
    public async Task TheBackKeyClosesTheDialogAndGameInputComesBackAfterTheLast()
    {
        // Every change of the dialog on screen is counted, so a window reusing unchanged frames draws it.
        Assert.True(driver.Loop.Input.Enabled);
        Assert.Equal(0, dialogs.DrawnVersion);
        var first = dialogs.ShowYesNo("first", "m", "Yes", "No");
        // The second dialog only queues, so DrawnVersion below is 1 and not 2.
        var second = dialogs.ShowMessage("second", "m", "OK");
        Assert.False(driver.Loop.Input.Enabled);
        Assert.Equal(1, dialogs.DrawnVersion);

        // Back closes the first dialog and the queued one takes its place in the same step. Input
        // therefore stays disabled, and the version rises by one for the exchange.
        Pointer.PressBack();
        driver.Step();
        Assert.True(first.IsCompletedSuccessfully);
        Assert.False(second.IsCompleted);
        Assert.False(driver.Loop.Input.Enabled);
        Assert.Equal(2, dialogs.DrawnVersion);

        // A message's single button is laid out as YesButton.
        Tap(dialogs.CurrentLayout()!.Value.YesButton.Centre);
        Assert.True(second.IsCompletedSuccessfully);
        Assert.True(driver.Loop.Input.Enabled);
        Assert.Null(dialogs.CurrentLayout());
        Assert.Equal(3, dialogs.DrawnVersion);
        Assert.Equal(NativeDialogResult.Closed, await first);
    }

    [Fact]
    public void TheGameSeesNoTouchesWhileADialogIsShown()
    {
        _ = dialogs.ShowMessage("t", "m", "OK");
        Pointer.Press(new Vector2(10, 10));
        driver.Step();

        Assert.Equal(0, driver.Loop.Input.TouchCount);
    }

    /// <summary>
    /// The second size is a small square window, where the panel has less width to fit into.
    /// </summary>
    [Theory]
    [InlineData(1280f, 720f)]
    [InlineData(480f, 480f)]
    public void TheLayoutKeepsThePanelOnScreenWithButtonsInside(float width, float height)
    {
        var layout = DialogLayout.For(width, height, twoButtons: true);

        Assert.True(layout.Panel.X >= 0 && layout.Panel.X + layout.Panel.Width <= width);
        Assert.True(layout.Panel.Contains(layout.YesButton.Centre));
        Assert.True(layout.Panel.Contains(layout.NoButton!.Value.Centre));
        Assert.True(layout.NoButton.Value.X < layout.YesButton.X);
        // A point on the panel but on no button gives null.
        Assert.Null(layout.HitTest(layout.Panel.Centre));
    }

    /// <summary>
    /// The first number picks the button from the top: rate, later, never. Rate is the answer even
    /// when its link is refused; only an absolute https link is opened, and only for that button.
    /// </summary>
    [Theory]
    [InlineData(0, RateDialogResult.Rate, "https://store.example/app", true)]
    [InlineData(0, RateDialogResult.Rate, "http://store.example/app", false)]
    [InlineData(0, RateDialogResult.Rate, "file:///etc/passwd", false)]
    [InlineData(0, RateDialogResult.Rate, "store.example/app", false)]
    [InlineData(1, RateDialogResult.Later, "https://store.example/app", false)]
    [InlineData(2, RateDialogResult.Never, "https://store.example/app", false)]
    public async Task TheRateDialogsStackedButtonsAnswerItAndOnlyYesOpensAnHttpsStorePage(int button, RateDialogResult expected, string link, bool opens)
    {
        var opener = new RecordingUrlOpener();
        // This instance has its own opener and shares the loop with the fixture's dialogs, which
        // show nothing here.
        using var rateDialogs = new WindowNativeDialogs(driver.Loop, () => (1280f, 720f), opener);
        var answer = rateDialogs.ShowRateDialog(new RateDialogRequest("Worth 5 stars?", "m", "Yes", "Maybe later", "No, thank you", link));
        var layout = rateDialogs.CurrentRateLayout()!.Value;
        Assert.Null(rateDialogs.CurrentLayout());

        // Ten pixels below the panel's top edge is inside the panel but above the buttons.
        Tap(layout.Panel.Centre with { Y = layout.Panel.Y + 10f });
        Assert.False(answer.IsCompleted);
        Tap(new[] { layout.RateButton, layout.LaterButton, layout.NeverButton }[button].Centre);
        driver.Step();

        Assert.Equal(expected, await answer);
        Assert.Equal(opens ? [link] : [], opener.Opened);
        Assert.False(rateDialogs.IsShowing);
    }

    [Theory]
    [InlineData(RateDialogResult.Rate, "https://store.example/app", true)]
    [InlineData(RateDialogResult.Rate, "javascript:alert(1)", false)]
    [InlineData(RateDialogResult.Later, "https://store.example/app", false)]
    [InlineData(RateDialogResult.Closed, "https://store.example/app", false)]
    public async Task TheHeadlessPackageRecordsTheRateDialogAndAnswersFromItsScript(RateDialogResult scripted, string link, bool opens)
    {
        var opener = new RecordingUrlOpener();
        var headless = new HeadlessNativeDialogs(opener);
        headless.EnqueueRate(scripted);
        var request = new RateDialogRequest("Worth 5 stars?", "m", "Yes", "Maybe later", "No, thank you", link);

        Assert.Equal(scripted, await headless.ShowRateDialog(request));
        // The queue held one answer, so the second request falls back to Later. That opens
        // nothing, which is why the opener has one link at most after two requests.
        Assert.Equal(RateDialogResult.Later, await headless.ShowRateDialog(request));
        // Requests are recorded whether or not an answer was scripted for them.
        Assert.Equal([request, request], headless.RateDialogs);
        Assert.Equal(opens ? [link] : [], opener.Opened);
    }

    [Fact]
    public async Task TheBackKeyClosesTheRateDialog()
    {
        var answer = dialogs.ShowRateDialog(new RateDialogRequest("t", "m", "Yes", "Later", "No", "https://store.example/app"));

        Pointer.PressBack();
        driver.Step(2);

        Assert.Equal(RateDialogResult.Closed, await answer);
    }

    /// <summary>
    /// Gives the press and the release a frame each, the slow counterpart of a tap that fits inside
    /// one frame.
    /// </summary>
    private void Tap(Vector2 at)
    {
        Pointer.Press(at);
        driver.Step();
        Pointer.Release();
        driver.Step();
    }
}

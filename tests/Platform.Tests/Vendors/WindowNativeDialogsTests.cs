using System.Numerics;
using Host.Input;
using Support.Frames;
using Vendors.Dialogs;

namespace Platform.Tests.Vendors;

public sealed class WindowNativeDialogsTests
{
    private readonly FrameDriver driver = new();
    private readonly WindowNativeDialogs dialogs;

    public WindowNativeDialogsTests()
    {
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

        Tap(layout.Panel.Centre);
        Pointer.Press(layout.YesButton.Centre);
        driver.Step(3);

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
        var second = dialogs.ShowMessage("second", "m", "OK");
        Assert.False(driver.Loop.Input.Enabled);
        Assert.Equal(1, dialogs.DrawnVersion);

        Pointer.PressBack();
        driver.Step();
        Assert.True(first.IsCompletedSuccessfully);
        Assert.False(second.IsCompleted);
        Assert.False(driver.Loop.Input.Enabled);
        Assert.Equal(2, dialogs.DrawnVersion);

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
        Assert.Null(layout.HitTest(layout.Panel.Centre));
    }

    private void Tap(Vector2 at)
    {
        Pointer.Press(at);
        driver.Step();
        Pointer.Release();
        driver.Step();
    }
}

/*
 * Drives a text input field through simulated taps, keys and typed characters, and checks its
 * text, focus, caret and events. The constructor builds the field on a test canvas and hooks event
 * processing into the frame loop, so input queued on the driver reaches the field only when a test
 * calls Step. ValueChanged and EndEdit are gathered into two lists, which lets a test check both
 * what was raised and how often. xUnit makes a new instance for each test case, so no text or
 * event carries over.
 */
using System.Numerics;
using Host.Drawing.Text;
using Host.Input;
using Host.UI;
using Support.Frames;
using Support.Rendering;

namespace Host.Tests.UI;

public sealed class TextFieldTests : IDisposable
{
    /// <summary>
    /// Must land on the field, which the constructor places at Vector2.Zero on the canvas, while
    /// Outside must miss it.
    /// </summary>
    private static readonly Vector2 FieldPoint = new(640f, 360f);
    private static readonly Vector2 Outside = new(100f, 100f);

    private readonly FontLibrary fonts = new();
    private readonly TestUi ui = new();
    private readonly FrameDriver driver = new();
    private readonly UIInputField field;
    private readonly List<string> changes = [];
    private readonly List<string> endings = [];

    public TextFieldTests()
    {
        field = TestControls.AddTextField(ui, fonts, ui.Canvas.Node, Vector2.Zero);
        field.ValueChanged += changes.Add;
        field.EndEdit += endings.Add;
        driver.Loop.AddUpdate(() => ui.Events.Process(driver.Loop.Input));
        ui.System.UpdateCanvases();
    }

    public void Dispose() => fonts.Dispose();

    [Theory]
    [InlineData(InputContentType.Standard, "Ab -1.5, x", "Ab -1.5, x")]
    [InlineData(InputContentType.IntegerNumber, "-12-3.4a5", "-12345")]
    [InlineData(InputContentType.IntegerNumber, "4-2", "42")]
    [InlineData(InputContentType.DecimalNumber, "-1.2.3-", "-1.23")]
    [InlineData(InputContentType.DecimalNumber, ".5e", ".5")]
    [InlineData(InputContentType.Standard, "a\tb\nc", "abc")]
    public void TypedCharactersAreKeptOnlyWhereTheContentKindAllowsThem(InputContentType kind, string typed, string expected)
    {
        // Set before typing because it filters characters as they arrive. As an IntegerNumber,
        // "-12-3.4a5" keeps the leading minus and the digits but loses the second minus, the point
        // and the letter, giving "-12345".
        field.ContentType = kind;
        Click(FieldPoint);

        driver.Input.Type(typed);
        driver.Step();

        Assert.Equal(expected, field.Text);
        Assert.Equal(expected, field.TextComponent!.Text);
        // The whole string is typed in one step and raises one change with the filtered text, not
        // one per character.
        Assert.Equal([expected], changes);
        Assert.Empty(endings);
    }

    [Fact]
    public void BackspaceTakesAwayTheLastCharacterAndNothingOnceEmpty()
    {
        Click(FieldPoint);
        driver.Input.Type("37");
        driver.Step();

        driver.Input.PressKey(InputKey.Backspace);
        driver.Step();
        Assert.Equal("3", field.Text);
        // The first press removes the "3"; the second finds nothing to remove and must not raise
        // another change.
        driver.Input.PressKey(InputKey.Backspace);
        driver.Input.PressKey(InputKey.Backspace);
        driver.Step();

        Assert.Equal(string.Empty, field.Text);
        Assert.Equal(["37", "3", string.Empty], changes);
    }

    [Theory]
    [InlineData("enter")]
    [InlineData("tab")]
    [InlineData("click outside")]
    [InlineData("focus loss")]
    public void TheEditEndsOnceWithItsTextAndLaterTypingIsNotTaken(string how)
    {
        Click(FieldPoint);
        driver.Input.Type("37");
        driver.Step();
        Assert.True(field.IsFocused);
        Assert.True(field.Caret!.Enabled);

        switch (how)
        {
            case "enter":
                driver.Input.PressKey(InputKey.Enter);
                break;
            case "tab":
                driver.Input.PressKey(InputKey.Tab);
                break;
            case "click outside":
                driver.Input.Tap(Outside);
                break;
            default:
                driver.Loop.Lifecycle.SetFocus(false);
                break;
        }

        // The edit has to be over before the "9" is typed, or the digit would be added to "37".
        driver.Step(2);
        driver.Input.Type("9");
        driver.Step();

        Assert.Equal(["37"], endings);
        Assert.False(field.IsFocused);
        Assert.False(field.Caret.Enabled);
        Assert.Equal("37", field.Text);
        Assert.Null(ui.Events.Selected);
    }

    [Fact]
    public void ClickingTheFieldAgainWhileEditingKeepsTheEditGoing()
    {
        Click(FieldPoint);
        driver.Input.Type("1");
        driver.Step();
        // Still inside the field, so the tap must neither raise EndEdit nor clear the "1".
        Click(FieldPoint + new Vector2(50f, 0f));
        driver.Input.Type("2");
        driver.Step();

        Assert.Equal("12", field.Text);
        Assert.Empty(endings);
        Assert.True(field.IsFocused);
    }

    [Fact]
    public void TypingReachesNoFieldThatWasNotPressedAndNoFieldThatIsNotInteractable()
    {
        driver.Input.Type("5");
        driver.Step();
        Assert.Equal(string.Empty, field.Text);

        field.Interactable = false;
        Click(FieldPoint);
        driver.Input.Type("5");
        driver.Step();

        Assert.Equal(string.Empty, field.Text);
        Assert.False(field.IsFocused);
        Assert.Empty(endings);
    }

    [Fact]
    public void HidingTheFieldWhileEditingEndsTheEdit()
    {
        Click(FieldPoint);
        driver.Input.Type("8");
        driver.Step();

        field.Node.SetActive(false);
        driver.Step();

        Assert.Equal(["8"], endings);
        Assert.Null(ui.Events.Selected);
    }

    [Fact]
    public void TextSetFromCodeShowsAndRaisesOnlyWhenItDiffers()
    {
        field.Text = "12";
        // The same value again raises nothing, and SetTextWithoutNotify changes the shown text
        // silently, so one entry remains.
        field.Text = "12";
        field.SetTextWithoutNotify("7");

        Assert.Equal(["12"], changes);
        Assert.Equal("7", field.TextComponent!.Text);
    }

    [Fact]
    public void TheCaretStandsAfterTheTextIncludingItsTrailingSpace()
    {
        Click(FieldPoint);
        var caret = field.Caret!.RectTransform;
        var empty = caret.AnchoredPosition.X;
        driver.Input.Type("37");
        driver.Step();
        var afterDigits = caret.AnchoredPosition.X;
        driver.Input.Type(" ");
        driver.Step();

        Assert.Equal(0f, empty, 3);
        Assert.Equal(field.TextComponent!.MeasureWidth("37"), afterDigits, 3);
        // Guards the comparison above: a measured width and a caret offset that were both zero
        // would agree too.
        Assert.InRange(afterDigits, 15f, 30f);
        Assert.True(caret.AnchoredPosition.X > afterDigits + 3f, "a space moves the caret");
    }

    /// <summary>
    /// Runs two frames after the tap, so the field has handled it by the time the caller types or
    /// checks.
    /// </summary>
    private void Click(Vector2 at)
    {
        driver.Input.Tap(at);
        driver.Step(2);
    }
}

/*
 * Checks the binding between debug models and the controls that show them, in both directions. A
 * test passes models to DebugKitRig.Show, takes the sub-view from the cell, then either changes
 * the model in code or clicks and types through the rig and looks at the other side. Which
 * callbacks run depends on where a change began, and this differs between kinds: a toggle, input
 * field or dropdown writes the user's change back to its model, a slider does not. Cells are
 * reused on refresh, so letting go of the earlier model is checked as well.
 */
using System.Numerics;
using Host.Input;
using Host.UI;
using Quorvanta.UI.DebugElements;
using Xunit;

namespace Platform.Tests.UI.DebugElements;

public sealed class ElementViewTests : IDisposable
{
    private readonly DebugKitRig rig = new();

    public void Dispose() => rig.Dispose();

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(5)]
    public void AfterAnyNumberOfRefreshesAButtonRunsItsActionOncePerClickAndFollowsItsModelOnce(int refreshes)
    {
        var clicks = 0;
        var model = new Button { LabelText = "Test exception", OnClick = () => clicks++ };
        rig.Show(model);
        for (var index = 0; index < refreshes; index++)
        {
            // Binds the same model to the same cell again. If a refresh added listeners without
            // removing the old ones, five refreshes would make one click run the action six times.
            rig.List.RefreshItems();
        }

        rig.Driver.Step();
        var view = rig.Cell(0).ButtonView!;
        rig.Click(view.Button!);
        rig.Click(view.Button!);
        model.Interactable = false;
        // The third click meets a button that is no longer interactable, so the count stays at 2.
        rig.Click(view.Button!);

        Assert.Equal(2, clicks);
        Assert.False(view.Button!.Interactable);
        Assert.Equal("Test exception", view.Label!.Text);
    }

    [Fact]
    public void ACellGivenAnotherModelNoLongerFollowsTheEarlierOne()
    {
        var first = new Button { LabelText = "First" };
        var second = new Button { LabelText = "Second" };
        var firstToggle = new Toggle { LabelText = "Toggle" };
        rig.Show(first);
        var view = rig.Cell(0).ButtonView!;

        // The refresh keeps the cell and its button view, so the view fetched earlier now shows
        // the second model and must ignore the first.
        rig.List.RefreshItems([second]);
        first.LabelText = "First renamed";
        first.Interactable = false;
        Assert.Equal("Second", view.Label!.Text);
        Assert.True(view.Button!.Interactable);

        // A cell that switches kind lets go of the model its hidden view showed.
        rig.List.RefreshItems([firstToggle]);
        second.LabelText = "Second renamed";
        // The hidden view keeps its last text, because it stopped listening before the rename.
        Assert.Equal("Second", view.Label.Text);
        Assert.Null(view.Model);
        Assert.False(view.Node.ActiveSelf);
    }

    [Fact]
    public void ACellShowsTheSubViewOfItsModelsKindAtThatViewsSizeAndAnUnknownKindLeavesItEmpty()
    {
        // The unknown model stands in the middle to show that it still takes up a cell and the
        // label after it lands at index 2.
        rig.Show(new Slider { LabelText = "Time Scale", Max = 10f }, new UnknownModel(), new Label { TextToCopy = "id" });

        var slider = rig.Cell(0);
        Assert.True(slider.SliderView!.Node.ActiveSelf);
        Assert.False(slider.ButtonView!.Node.ActiveSelf);
        Assert.Equal(DebugKitRig.SliderCellHeight, slider.LayoutElement!.PreferredHeight);
        // The preferred height is only a request; the rectangle's own height shows that the layout
        // took up 60 in place of the cell's initial 40.
        Assert.Equal(DebugKitRig.SliderCellHeight, slider.Node.GetComponent<RectTransform>()!.Height, 3);

        var empty = rig.Cell(1);
        Assert.All(
            new Host.Scene.Component[] { empty.LabelView!, empty.ButtonView!, empty.ToggleView!, empty.InputFieldView!, empty.SliderView!, empty.DropdownView! },
            view => Assert.False(view.Node.ActiveSelf));
        Assert.True(rig.Cell(2).LabelView!.Node.ActiveSelf);
    }

    [Fact]
    public void MovingAShownSliderCallsTheHandlerAndShowsTheValueButLeavesTheModelsValue()
    {
        var heard = new List<float>();
        var model = new Slider { LabelText = "Time Scale", Min = 0f, Max = 10f, WholeNumbers = true, Format = "x{0}", Value = 1f, OnValueChangedHandler = heard.Add };
        rig.Show(model);
        var view = rig.Cell(0).SliderView!;
        Assert.Equal("x1", view.TextValue!.Text);
        Assert.Equal(1f, view.Slider!.Value);
        // Showing the model sets the control to 1 and formats the text, but must not count as a
        // change by the user.
        Assert.Empty(heard);

        // The slider spans x 0 to 400: a press at 310 sets 7.75, rounded to 8.
        var centre = rig.PointOf(view.Slider.Node.GetComponent<RectTransform>()!);
        rig.Click(new Vector2(310f, centre.Y));

        Assert.Equal([8f], heard);
        Assert.Equal("x8", view.TextValue.Text);
        // The user's move goes to the handler and the text only, so code that needs the new value
        // has to take it from the handler.
        Assert.Equal(1f, model.Value);
    }

    [Fact]
    public void TheShownToggleFollowsCodeWithItsHandlerAndASilentChangeWithout()
    {
        var heard = new List<bool>();
        var model = new Toggle { LabelText = "Bot instead of player", OnValueChangedHandler = heard.Add };
        var changed = 0;
        model.OnValueChanged += _ => changed++;
        rig.Show(model);
        var toggle = rig.Cell(0).ToggleView!.Toggle!;

        // With a view bound, the change moves the control and the handler hears it. Both lists
        // hold a single entry, so the control's answer does not start a second round.
        model.IsOn = true;
        Assert.True(toggle.IsOn);
        Assert.Equal([true], heard);
        Assert.Equal(1, changed);

        // The control follows, yet neither callback runs; the final count of 2 for changed covers
        // only the assignment above and the click below.
        model.SetIsOnWithoutNotify(false);
        Assert.False(toggle.IsOn);
        Assert.Equal([true], heard);

        rig.Click(toggle);
        Assert.True(model.IsOn);
        Assert.Equal([true, true], heard);
        Assert.Equal(2, changed);
        Assert.True(toggle.Checkmark!.Enabled);
    }

    [Fact]
    public void TypingReachesTheInputModelOnlyWhenTheEditEnds()
    {
        var ended = new List<string>();
        var model = new InputField { LabelText = "Player Game Score", ContentType = InputContentType.IntegerNumber, Text = "0", OnEndEditHandler = ended.Add };
        rig.Show(model);
        var input = rig.Cell(0).InputFieldView!.InputField!;
        Assert.Equal(InputContentType.IntegerNumber, input.ContentType);
        Assert.Equal("0", input.Text);

        // The click gives the field focus; keys pressed before it would not reach the text.
        rig.Click(input);
        rig.Driver.Input.PressKey(InputKey.Backspace);
        rig.Driver.Step();
        // Backspace has removed the "0", and the integer content type rejects the "x", so "3x7"
        // leaves "37" in the control while the model still holds "0".
        rig.Driver.Input.Type("3x7");
        rig.Driver.Step();
        Assert.Equal("37", input.Text);
        Assert.Equal("0", model.Text);

        // Enter ends the edit, which is the moment the text is written to the model and the
        // handler is called.
        rig.Driver.Input.PressKey(InputKey.Enter);
        rig.Driver.Step();
        Assert.Equal("37", model.Text);
        Assert.Equal(["37"], ended);

        model.Text = "12";
        Assert.Equal("12", input.Text);
    }

    [Fact]
    public void AChoiceReachesTheDropdownModelWithItsTextAndMovesItsIndexSilentlyWhileCodeMovesTheControl()
    {
        var chosen = new List<string>();
        var model = new Dropdown { LabelText = "Dealer", Options = ["Player", "Opponent", "Random"], CurrentIndex = 2 };
        model.OnValueChanged = (index, text) => chosen.Add(index + " " + text);
        var indexCalls = 0;
        model.CurrentIndexChanged += () => indexCalls++;
        rig.Show(model);
        var dropdown = rig.Cell(0).DropdownView!.Dropdown!;
        Assert.Equal(2, dropdown.Value);
        Assert.Equal("Random", dropdown.CaptionText!.Text);

        // The first click opens the list, and only then does ListNode hold rows to choose from;
        // child 1 is "Opponent".
        rig.Click(dropdown);
        var row = dropdown.ListNode!.GetChild(1).GetComponent<RectTransform>()!;
        rig.Click(rig.PointOf(row));

        Assert.Equal(["1 Opponent"], chosen);
        Assert.Equal(1, model.CurrentIndex);
        // The choice stores the index without raising CurrentIndexChanged, so listeners for
        // changes made in code do not hear the user's.
        Assert.Equal(0, indexCalls);

        // The opposite direction: the control moves to "Player", but OnValueChanged stays silent
        // because nobody chose a row.
        model.CurrentIndex = 0;
        Assert.Equal(0, dropdown.Value);
        Assert.Equal(["1 Opponent"], chosen);
    }

    /// <summary>
    /// Null and empty text behave alike: the label shows the format with nothing filled in, and a
    /// click leaves the clipboard empty and OnCopied uncalled.
    /// </summary>
    [Theory]
    [InlineData(null, "", false)]
    [InlineData("", "", false)]
    [InlineData("user-42", "user-42", true)]
    public void ALabelCopiesItsTextOnClickOnlyWhenThereIsText(string? textToCopy, string onClipboard, bool copied)
    {
        var calls = 0;
        var model = new Label { LabelTextFormat = "User id: {0}", TextToCopy = textToCopy, OnCopied = () => calls++ };
        rig.Show(model);
        var view = rig.Cell(0).LabelView!;

        rig.Click(view.Button!);

        Assert.Equal("User id: " + textToCopy, view.Label!.Text);
        Assert.Equal(onClipboard, rig.Clipboard.GetText());
        Assert.Equal(copied ? 1 : 0, calls);
    }

    /// <summary>
    /// Implements the model interface without being one of the six kinds, so a cell finds no
    /// sub-view for it.
    /// </summary>
    private sealed class UnknownModel : IElementModel
    {
    }
}

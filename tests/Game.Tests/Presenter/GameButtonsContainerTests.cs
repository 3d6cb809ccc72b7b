/*
 * Exercises GameButtonsContainer, which shows, hides and resets the pass button and the knock
 * buttons of a turn. The constructor builds a small scene with one pass button and a knock button
 * for Knocking, Gin and BigGin, then registers them with the container. xUnit constructs the class
 * anew for each test case, so no look or active flag carries over between cases. A test usually
 * dirties some buttons with presses and ticks, calls the container, and reads the nodes, looks and
 * canvas groups back.
 */
using Host.Drawing;
using Host.Scene;
using Quorvanta.Vistrel.UI.Components;
using Tovalune.Presenter;
using Tovalune.Presenter.Looks;
using Tovalune.Rules.Model;

namespace Game.Tests.Presenter;

/// <summary>Which turn buttons show, in which looks, as the presenter switches them.</summary>
public class GameButtonsContainerTests
{
    private readonly Scene scene = new();
    private readonly GameButtonsContainer container;
    private readonly Button pass;
    /// <summary>
    /// Lets a test reach the button behind a state without asking the container, so the container's
    /// own lookup can be checked against it. KnockingState.None has no button here.
    /// </summary>
    private readonly Dictionary<KnockingState, Button> knocks = [];

    public GameButtonsContainerTests()
    {
        var root = scene.CreateNode("GameButtons");
        container = root.AddComponent(new GameButtonsContainer());
        pass = ButtonRig.Make<Button>(scene, "Pass", Colour.FromHex("#EFE8D8"), root);
        pass.Initialize();
        var entries = new List<GameButtonsContainer.KnockButtons>();
        foreach (var state in new[] { KnockingState.Knocking, KnockingState.Gin, KnockingState.BigGin })
        {
            var button = ButtonRig.Make<Button>(scene, state.ToString(), parent: root);
            button.Initialize();
            knocks[state] = button;
            entries.Add(new GameButtonsContainer.KnockButtons(state, button, button.VisualObject));
        }

        container.PassButton = pass;
        container.PassButtonVisualObject = pass.VisualObject;
        container.KnockButtonEntries = [.. entries];
    }

    [Theory]
    [InlineData(KnockingState.Gin)]
    [InlineData(KnockingState.Knocking)]
    [InlineData(KnockingState.BigGin)]
    public void SwitchKnockButtonShowsOnlyThatButtonInItsFirstLooksWhateverTheOthersShowed(KnockingState shown)
    {
        // Leaves all the knock buttons pressed and partly faded to non-interactive before the
        // switch. On untouched buttons the later assertions would pass even if the switch reset
        // nothing.
        foreach (var button in knocks.Values)
        {
            button.OnPointerDown(new Host.UI.PointerEventData());
            button.SetInteractive(false, instant: false);
            button.TickFor(0.1f);
        }

        container.SwitchKnockButton(shown);

        foreach (var (state, button) in knocks)
        {
            Assert.Equal(state == shown, button.Node.ActiveSelf);
        }

        // Holds the button of whichever state the case shows; it is the Gin button in just one of
        // the three cases.
        var gin = knocks[shown];
        Assert.Equal(LookBuilder.Up, gin.Look(LookBuilder.Up));
        Assert.Equal(LookBuilder.Interactive, gin.Look(LookBuilder.Interactive));
        Assert.True(gin.IsInteractive);
        // No tick runs between the switch and these reads, so the press scale and the fade must be
        // undone at once and not animated back.
        Assert.Equal(1f, gin.Node.LocalScale.X);
        Assert.Equal(1f, gin.Node.GetComponent<Host.UI.CanvasGroup>()!.Alpha);
    }

    /// <summary>The screen registers its buttons before their looks exist; a shown one is still made clickable again.</summary>
    [Fact]
    public void AButtonRegisteredWithoutItsLooksIsInteractiveAgainWhenShownAfterBeingMadeUnclickable()
    {
        // Replaces the entries with copies that keep state and button but have no visual object,
        // so restoring the button cannot depend on its looks.
        container.KnockButtonEntries = [.. container.KnockButtonEntries.Select(entry => entry with { VisualObject = null })];
        container.SwitchKnockButton(KnockingState.Knocking);
        container.SetKnockButtonInteractive(false, instant: true);
        // Hides the button while it is still unclickable; the next switch then has to bring back
        // both its visibility and its interactivity.
        container.DisableAllButtons();

        container.SwitchKnockButton(KnockingState.Knocking);

        Assert.True(knocks[KnockingState.Knocking].IsInteractive);
    }

    [Fact]
    public void NoneHidesEveryKnockButtonAndAHiddenButtonKeepsItsLooks()
    {
        container.SwitchKnockButton(KnockingState.Knocking);
        knocks[KnockingState.Knocking].OnPointerDown(new Host.UI.PointerEventData());
        knocks[KnockingState.Knocking].TickFor(0.2f);

        container.SwitchKnockButton(KnockingState.None);

        Assert.All(knocks.Values, button => Assert.False(button.Node.ActiveSelf));
        // The argument to Look picks a group of looks by one of its members, and the result is the
        // look that group is in. A pressed button therefore answers Down when asked about Up, and
        // hiding it must not change that.
        Assert.Equal(LookBuilder.Down, knocks[KnockingState.Knocking].Look(LookBuilder.Up));
    }

    [Fact]
    public void ShowingThePassButtonTwiceResetsItsLooksEachTime()
    {
        container.SetActivePassButton(true);
        pass.OnPointerDown(new Host.UI.PointerEventData());
        pass.TickFor(0.2f);
        // Proves that the press really shrank the button to 0.95; otherwise the reset checked
        // below would have nothing to undo.
        Assert.Equal(0.95f, pass.Node.LocalScale.X, 4);

        // The button is already active here, so the container must reset the looks even when the
        // active flag does not change.
        container.SetActivePassButton(true);

        Assert.Equal(LookBuilder.Up, pass.Look(LookBuilder.Up));
        Assert.Equal(1f, pass.Node.LocalScale.X);
    }

    [Fact]
    public void DisableAllButtonsLeavesAShownPassButton()
    {
        container.SetActivePassButton(true);
        container.SwitchKnockButton(KnockingState.Gin);

        container.DisableAllButtons();

        Assert.True(pass.Node.ActiveSelf);
        Assert.All(knocks.Values, button => Assert.False(button.Node.ActiveSelf));
    }

    [Fact]
    public void TheKnockButtonsInteractivityLayersAndInterfacesAreFoundByState()
    {
        container.SetKnockButtonInteractive(false, instant: true);
        // A tick of zero advances no time, yet it is enough for an instant change to show in the
        // alpha read below.
        knocks[KnockingState.Knocking].Tick(0f);
        container.SetKnockButtonLayer(SortingLayers.NameToId("Overlay"), KnockingState.BigGin);
        container.SetPassButtonLayer(SortingLayers.NameToId("Overlay"));

        Assert.False(knocks[KnockingState.Knocking].IsInteractive);
        Assert.Equal(0.45f, knocks[KnockingState.Knocking].Node.GetComponent<Host.UI.CanvasGroup>()!.Alpha, 4);
        // The sorting layer is read from the canvas on the button's parent node, not from the
        // button's own node.
        Assert.Equal(SortingLayers.NameToId("Overlay"), knocks[KnockingState.BigGin].Node.Parent!.GetComponent<Host.UI.Canvas>()!.SortingLayerId);
        Assert.Equal(SortingLayers.NameToId("Overlay"), pass.Node.Parent!.GetComponent<Host.UI.Canvas>()!.SortingLayerId);
        Assert.Same(knocks[KnockingState.Gin], container.GetKnockButtonInterface(KnockingState.Gin));
        Assert.Same(knocks[KnockingState.Gin].Node, container.GetButtonTransform(KnockingState.Gin));
        Assert.Same(pass, container.GetPassButtonInterface());
    }

    [Fact]
    public void AskingForAStateWithoutAnEntryIsAnInvalidOperation()
    {
        // Drops the first entry, which is Knocking because the constructor adds the states in the
        // order Knocking, Gin, BigGin. SetKnockButtonInteractive takes no state but needs that
        // entry, so its error names Knocking.
        container.KnockButtonEntries = container.KnockButtonEntries[1..];

        var error = Assert.Throws<InvalidOperationException>(() => container.SetKnockButtonInteractive(true, instant: true));

        Assert.Contains("Knocking", error.Message);
        Assert.Throws<InvalidOperationException>(() => container.GetKnockButtonInterface(KnockingState.None));
    }
}

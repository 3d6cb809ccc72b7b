/*
 * Builds small scenes with ControlRig and VisualRig, drives the controls through pointer handlers
 * or public calls, and advances their animations with Tick, TickFor or Settle instead of real
 * time. State such as IsOn or IsInteractive changes in the call itself, while looks and most
 * reports come from sequences that need a tick, so the tests check the two separately. xUnit
 * creates an instance per test, which gives each one an empty scene.
 */
using Quorvanta.Vistrel.Core;
using Quorvanta.Vistrel.UI.Components;
using Quorvanta.Vistrel.UI.Interfaces;
using Support.Logging;
using Assert = Xunit.Assert;

namespace Platform.Tests.Vistrel;

/// <summary>What each control shows and reports for the pointer's gestures, live or not, and how groups and containers coordinate.</summary>
public class ComponentTests
{
    private readonly Host.Scene.Scene scene = new();

    public enum Gesture
    {
        Down,
        Up,
        Exit,
        Click,
    }

    /// <summary>
    /// control, gesture, interactive → the pressed look afterwards and the reports. Up, exit and click start from
    /// the pressed look, so an "up" shows the release played; down starts from the released look.
    /// </summary>
    public static TheoryData<string, Gesture, bool, string, string> Gestures => new()
    {
        { "button", Gesture.Down, true, "down", string.Empty },
        { "button", Gesture.Down, false, "up", string.Empty },
        { "button", Gesture.Up, true, "up", string.Empty },
        { "button", Gesture.Up, false, "up", string.Empty },
        { "button", Gesture.Exit, true, "up", string.Empty },
        { "button", Gesture.Exit, false, "up", string.Empty },
        { "button", Gesture.Click, true, "down", "clicked" },
        { "button", Gesture.Click, false, "down", "clickedNonInteractive" },
        { "toggle", Gesture.Down, true, "down", string.Empty },
        { "toggle", Gesture.Down, false, "up", string.Empty },
        { "toggle", Gesture.Up, true, "up", string.Empty },
        { "toggle", Gesture.Up, false, "up", string.Empty },
        { "toggle", Gesture.Exit, true, "up", string.Empty },
        { "toggle", Gesture.Exit, false, "up", string.Empty },
        { "toggle", Gesture.Click, true, "down", "toggled:True" },
        { "toggle", Gesture.Click, false, "down", string.Empty },
    };

    [Theory]
    [MemberData(nameof(Gestures))]
    public void EachGestureOnALiveOrDisabledControlPlaysItsLookAndReportsOnlyWhatItShould(string control, Gesture gesture, bool interactive, string look, string reports)
    {
        VisualComponent component = control == "button" ? ControlRig.Button(scene) : ControlRig.Toggle(scene);
        var raised = new List<string>();
        component.Initialize();
        if (component is Button button)
        {
            button.Clicked += _ => raised.Add("clicked");
            button.ClickedNonInteractive += _ => raised.Add("clickedNonInteractive");
        }
        else
        {
            ((Toggle)component).Toggled += (_, on) => raised.Add("toggled:" + on);
        }

        var handlers = (Host.UI.IPointerDownHandler)component;
        if (gesture != Gesture.Down)
        {
            // The press has to come before SetInteractive below: a disabled control ignores it and
            // would start from the released look.
            handlers.OnPointerDown(new Host.UI.PointerEventData());
            component.Settle();
        }

        ((IInteractive)component).SetInteractive(interactive, instant: true);
        // Finishes the interactive switch first, so the look read at the end comes from the
        // gesture alone.
        component.Settle();
        var pointer = new Host.UI.PointerEventData();
        switch (gesture)
        {
            case Gesture.Down:
                handlers.OnPointerDown(pointer);
                break;
            case Gesture.Up:
                ((Host.UI.IPointerUpHandler)component).OnPointerUp(pointer);
                break;
            case Gesture.Exit:
                ((Host.UI.IPointerExitHandler)component).OnPointerExit(pointer);
                break;
            // A click does not release the control. Without an "up" the pressed look stays, which
            // is why the click rows expect "down".
            case Gesture.Click:
                ((Host.UI.IPointerClickHandler)component).OnPointerClick(pointer);
                break;
        }

        component.Settle();

        // The pressed look and the interactive look are independent, and each is checked by one of
        // its state names.
        Assert.Equal(look, component.Look("up"));
        Assert.Equal(interactive ? "interactive" : "noninteractive", component.Look("interactive"));
        // With nothing raised the join gives an empty string, which matches the rows that expect
        // no report.
        Assert.Equal(reports, string.Join(",", raised));
    }

    [Fact]
    public void AButtonStartsInteractiveAndReportsItsInteractiveSwitchesFromItsSequences()
    {
        var button = ControlRig.Button(scene);
        var reports = new List<string>();
        button.SetInteractiveStart += (_, value) => reports.Add("start:" + value);
        button.SetInteractiveComplete += (_, value) => reports.Add("complete:" + value);

        // Initialising makes the button interactive at once, but the reports wait for the
        // sequence, which first plays on a tick.
        button.Initialize();
        Assert.True(button.IsInteractive);
        Assert.Empty(reports);
        // The initial switch is instant, so a tick of zero length both starts and completes it.
        button.Tick(0f);
        Assert.Equal(["start:True", "complete:True"], reports);

        // An animated switch changes the state in the call; the start is reported on the first
        // tick and the completion on the second.
        button.SetInteractive(false, instant: false);
        Assert.False(button.IsInteractive);
        button.Tick(0.1f);
        Assert.Equal("start:False", reports[^1]);
        button.Tick(0.1f);
        Assert.Equal("complete:False", reports[^1]);
    }

    [Fact]
    public void ASilentSetToggleSwitchesTheLookWithoutAReportSoAGroupDoesNotSeeIt()
    {
        var root = scene.CreateNode("Group");
        var first = ControlRig.Toggle(scene, "First", root);
        var second = ControlRig.Toggle(scene, "Second", root);
        var group = root.AddComponent(new ToggleGroup());
        first.Initialize();
        second.Initialize();
        group.Initialize();
        var reports = 0;
        first.Toggled += (_, _) => reports++;

        // With fireEvents false the toggle changes its state and look but raises no Toggled. The
        // group's ActiveToggles stays empty although IsOn is true, so the two can differ after a
        // silent set.
        first.SetToggle(true, instant: true, interrupt: true, fireEvents: false);
        first.Settle();

        Assert.True(first.IsOn);
        Assert.Equal("on", first.Look("on"));
        Assert.Equal(0, reports);
        Assert.Empty(group.ActiveToggles);
    }

    /// <summary>
    /// The toggle just clicked stays on and the mode picks among the others. After clicks on 0, 1
    /// and 2 with a maximum of 2, Oldest switches off 0, while MostRecent switches off 1, the
    /// latest before the click. With a maximum of 1 and clicks on 0 and 1, only 0 is left to
    /// choose.
    /// </summary>
    [Theory]
    [InlineData(ToggleGroup.CorrectionMode.MostRecent, 1, new[] { 0, 1 }, new[] { false, true, false })]
    [InlineData(ToggleGroup.CorrectionMode.Oldest, 2, new[] { 0, 1, 2 }, new[] { false, true, true })]
    [InlineData(ToggleGroup.CorrectionMode.MostRecent, 2, new[] { 0, 1, 2 }, new[] { true, false, true })]
    public void AToggleGroupSwitchesOffTheOneItsModeChoosesWhenTooManyAreOn(ToggleGroup.CorrectionMode mode, int maximum, int[] clicked, bool[] on)
    {
        var (group, toggles) = Group(3);
        group.Correction = mode;
        group.MaxGroupSize = maximum;

        // Settling after each click lets it take full effect before the next one, so the order of
        // activation is certain.
        foreach (var index in clicked)
        {
            toggles[index].Click();
            toggles[index].Settle();
        }

        // A correction made inside the clicked toggle's tick animates on the corrected toggle's own ticks.
        foreach (var toggle in toggles)
        {
            toggle.Settle();
        }

        // The flags, the group's own count and the looks must agree once a correction has played
        // out.
        Assert.Equal(on, toggles.Select(toggle => toggle.IsOn));
        Assert.Equal(on.Count(value => value), group.ActiveToggles.Count);
        Assert.Equal(on.Select(value => value ? "on" : "off"), toggles.Select(toggle => toggle.Look("on")));
    }

    [Fact]
    public void AGroupWithMinimumOneSwitchesTheLastActiveToggleBackOn()
    {
        var (group, toggles) = Group(3);
        group.MinGroupSize = 1;
        toggles[1].Click();
        toggles[1].Settle();

        // This click switches off the only active toggle. The count falls to zero, below the
        // minimum of one, so the group switches the same toggle on again.
        toggles[1].Click();
        toggles[1].Settle();

        Assert.Equal([false, true, false], toggles.Select(toggle => toggle.IsOn));
        Assert.Single(group.ActiveToggles);
    }

    /// <summary>
    /// A maximum below 1 is stored as 1 and a negative minimum as 0. The bounds are not compared
    /// with each other: -5 and 2 are stored as 1 and 2.
    /// </summary>
    [Theory]
    [InlineData(0, -3, 1, 0)]
    [InlineData(-5, 2, 1, 2)]
    [InlineData(4, 0, 4, 0)]
    public void GroupBoundsAreStoredAtTheirLeastSensibleValue(int maximum, int minimum, int storedMaximum, int storedMinimum)
    {
        var (group, _) = Group(1);

        group.MaxGroupSize = maximum;
        group.MinGroupSize = minimum;

        Assert.Equal(storedMaximum, group.MaxGroupSize);
        Assert.Equal(storedMinimum, group.MinGroupSize);
    }

    [Fact]
    public void AGroupWithoutTogglesWarnsAndCountsAsInitialised()
    {
        using var log = RecordingHostLog.Capture();
        // The braces in the name must reach the log unchanged, which shows that the node's name is
        // not treated as a format string.
        var group = scene.CreateNode("Empty{0}").AddComponent(new ToggleGroup());

        group.Initialize();
        // Setting a minimum that an empty group cannot meet must neither throw nor log a second
        // line.
        group.MinGroupSize = 2;

        Assert.True(group.IsInitialized);
        Assert.Equal("[Vistrel] Toggle Group Empty{0} has no child Toggles.", Assert.Single(log.Lines).Text);
    }

    [Fact]
    public void AContainerWithoutInteractiveChildrenReportsBothEventsInsideTheCall()
    {
        var container = scene.CreateNode("Panel").AddComponent(new TestContainer());
        container.Initialize();
        var reports = new List<string>();
        container.SetInteractiveStart += (_, value) => reports.Add("start:" + value);
        container.SetInteractiveComplete += (_, value) => reports.Add("complete:" + value);

        // There is no child to wait for, so both events are raised before this call returns and no
        // tick is needed.
        container.SetInteractive(false, instant: false);

        Assert.Equal(["start:False", "complete:False"], reports);
    }

    [Fact]
    public void AContainerReportsOnlyOnceEveryInteractiveChildHasReported()
    {
        var root = scene.CreateNode("Panel");
        var container = root.AddComponent(new TestContainer());
        var fast = ControlRig.Button(scene, "Fast", root);
        var slow = ControlRig.Button(scene, "Slow", root);
        // A fade of one second makes this button finish last. It is set before Populate and
        // Initialize, so it is in place when the container first plays.
        slow.NonInteractive = new Sequence(VisualRig.Fade("noninteractive", 1f));
        container.Populate();
        container.Initialize();
        // Plays out the initial switch to interactive before the handlers are attached, so the
        // list holds only the reports of the switch under test.
        container.Settle();
        var reports = new List<string>();
        container.SetInteractiveStart += (_, value) => reports.Add("start:" + value);
        container.SetInteractiveComplete += (_, value) => reports.Add("complete:" + value);

        container.SetInteractive(false, instant: false);
        // The ticks add up to 0.25, 0.75 and 1.25 s. The slow fade ends only within the third, so
        // completion must not be reported after the first two.
        container.Tick(0.25f);
        Assert.Equal(["start:False"], reports);
        container.Tick(0.5f);
        Assert.Equal(["start:False"], reports);
        container.Tick(0.5f);

        Assert.Equal(["start:False", "complete:False"], reports);
        Assert.False(fast.IsInteractive);
        Assert.Equal("noninteractive", slow.Look("interactive"));
    }

    [Fact]
    public void PopulateOwnsTheSubtreeDownToAndIncludingNestedContainersAndSortsByOrder()
    {
        var root = scene.CreateNode("Screen");
        var container = root.AddComponent(new TestContainer());
        var top = ControlRig.Button(scene, "Top", root);
        var nestedNode = scene.CreateNode("Nested", root);
        var nested = nestedNode.AddComponent(new TestContainer());
        var inner = ControlRig.Button(scene, "Inner", nestedNode);
        // "Holder" is a plain node without a container, so the toggle below it belongs to the
        // outer container, whereas "Inner" belongs to the nested one.
        var deep = ControlRig.Toggle(scene, "Deep", scene.CreateNode("Holder", root));

        container.Populate();

        Assert.Equal([top, nested, deep], container.Tickables);
        Assert.Equal([top, nested, deep], container.Interactives);
        Assert.Equal([inner], nested.Tickables);
        // Each child adds three to ChildCount: three children make 9, and removing one leaves 6.
        Assert.Equal(9, container.ChildCount);
        Assert.True(container.ContainsChild(nested));
        // A nested container counts as a child, but what it owns does not count for the outer one.
        Assert.False(container.ContainsChild(inner));

        container.RemoveChild(nested);
        Assert.Equal(6, container.ChildCount);
        // By the end the nested container is empty as well, although it had been removed before
        // this call.
        container.Clear();
        Assert.True(container.IsEmpty);
        Assert.True(nested.IsEmpty);
    }

    [Fact]
    public void AddChildInitialisesTheComponentAndTicksItWithTheContainer()
    {
        var container = scene.CreateNode("Panel").AddComponent(new TestContainer());
        container.Initialize();
        // The button is created after the container was initialised and the test never initialises
        // it, so AddChild has to.
        var button = ControlRig.Button(scene, "Late", container.Node);

        container.AddChild(button);
        button.OnPointerDown(new Host.UI.PointerEventData());
        // Only the container is ticked; the button reaches its pressed look because the container
        // passes the ticks on.
        container.Settle();

        Assert.True(button.IsInitialized);
        Assert.Equal("down", button.Look("up"));
    }

    [Fact]
    public void ATooltipOpensOnTheClicksItsOptionsAllowAndAClickWhileOpenRestartsItsTime()
    {
        var button = ControlRig.Button(scene);
        var tooltipNode = scene.CreateNode("Tip");
        // The tooltip needs a visual object with both states before its sequences can fade between
        // them.
        VisualRig.Object(tooltipNode, ["closed", "opened"]);
        var tooltip = tooltipNode.AddComponent(new Tooltip
        {
            Button = button,
            Display = Tooltip.DisplayOptions.Interactive | Tooltip.DisplayOptions.NonInteractive,
            Opened = new Sequence(VisualRig.Fade("opened", 0.15f)),
            Closed = new Sequence(VisualRig.Fade("closed", 0.15f)),
        });
        button.Initialize();
        tooltip.Initialize();

        // The click on a disabled button opens the tooltip because Display includes
        // NonInteractive.
        button.SetInteractive(false, instant: true);
        button.Click();
        tooltip.TickFor(1.5f);
        Assert.Equal("opened", tooltip.Look("opened"));

        button.SetInteractive(true, instant: true);
        button.Click();
        // The second click sets the time back to the full 2 s. After another 1.5 s the tooltip is
        // still open with 0.5 s left, though 3 s have passed since the first click. The last 0.75
        // s uses up the rest and leaves 0.25 s for the 0.15 s closing fade.
        Assert.Equal(2f, tooltip.RemainingDuration);
        tooltip.TickFor(1.5f);
        Assert.Equal("opened", tooltip.Look("opened"));
        tooltip.TickFor(0.75f);

        Assert.Equal(0f, tooltip.RemainingDuration);
        Assert.Equal("closed", tooltip.Look("opened"));
    }

    [Fact]
    public void ATooltipForInteractiveClicksOnlyIgnoresAClickOnTheDisabledButton()
    {
        var button = ControlRig.Button(scene);
        var tooltipNode = scene.CreateNode("Tip");
        VisualRig.Object(tooltipNode, ["closed", "opened"]);
        // Display is left at its default, which does not react to clicks on a disabled button.
        var tooltip = tooltipNode.AddComponent(new Tooltip { Button = button, Opened = new Sequence(VisualRig.Fade("opened", 0.15f)) });
        button.Initialize();
        tooltip.Initialize();

        button.SetInteractive(false, instant: true);
        button.Click();
        tooltip.TickFor(0.5f);

        Assert.Equal(0f, tooltip.RemainingDuration);
        Assert.Equal("closed", tooltip.Look("opened"));
    }

    [Fact]
    public void AScreenReportsItsOpenAndCloseFromItsSequences()
    {
        var node = scene.CreateNode("Menu");
        VisualRig.Object(node, ["closed", "opened"]);
        var screen = node.AddComponent(new TestScreen
        {
            Opened = new Sequence(VisualRig.Fade("opened", 0.2f)),
            Closed = new Sequence(VisualRig.Fade("closed", 0.2f)),
        });
        var reports = new List<string>();
        // The handlers are attached before Initialize, so the exact list below also shows that
        // initialising raises none of these events.
        screen.OpenStart += _ => reports.Add("open");
        screen.OpenComplete += _ => reports.Add("opened");
        screen.CloseStart += _ => reports.Add("close");
        screen.CloseComplete += _ => reports.Add("closed");
        screen.Initialize();

        screen.Open(instant: false);
        screen.Settle();
        screen.Close(instant: true);
        // Even an instant close reports through its sequence, so it needs a tick, for which zero
        // length is enough.
        screen.Tick(0f);

        Assert.Equal(["open", "opened", "close", "closed"], reports);
    }

    [Fact]
    public void AComponentWithoutAVisualObjectInitialisesAndTicksButCannotPlay()
    {
        var label = scene.CreateNode("Bare").AddComponent(new Label());

        // Without a visual object, initialising and ticking do not throw, but the component stays
        // uninitialised and asking it to play raises InvalidOperationException.
        label.Initialize();
        label.Tick(0.1f);

        Assert.False(label.HasVisualObject);
        Assert.False(label.IsInitialized);
        Assert.Throws<InvalidOperationException>(() => label.SetActive(true));
    }

    /// <summary>
    /// Creates the toggles below the group's node, because the group looks for them among its
    /// children, and initialises them before the group.
    /// </summary>
    private (ToggleGroup Group, Toggle[] Toggles) Group(int count)
    {
        var root = scene.CreateNode("Choices");
        var toggles = Enumerable.Range(0, count).Select(index => ControlRig.Toggle(scene, "Choice" + index, root)).ToArray();
        foreach (var toggle in toggles)
        {
            toggle.Initialize();
        }

        var group = root.AddComponent(new ToggleGroup());
        group.Initialize();
        return (group, toggles);
    }

    /// <summary>
    /// Adds nothing to Container, so the tests see only the base class at work.
    /// </summary>
    private sealed class TestContainer : Container
    {
    }

    /// <summary>
    /// Adds nothing to Screen, for the same reason.
    /// </summary>
    private sealed class TestScreen : Screen
    {
    }
}

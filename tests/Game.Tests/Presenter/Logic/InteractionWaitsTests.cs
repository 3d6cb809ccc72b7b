/*
 * Exercises the waits that pause a guided flow until the player dismisses, taps or drops a card,
 * or clicks a control. Each test starts a wait through the rig, which hands back its running task,
 * then raises input and steps the fake clock to see when the task ends. Listener counts and the
 * dismiss button's active state show what a wait leaves behind, including when its token has been
 * cancelled.
 */
using Host.UI;
using Quorvanta.Vistrel.UI.Interfaces;
using Tovalune.Presenter;
using Tovalune.Presenter.Logic;
using Tovalune.Table.Cards;

namespace Game.Tests.Presenter.Logic;

/// <summary>The guided flows' waits on a scene of just the dismiss button and a few bare cards, on the fake clock.</summary>
public sealed class InteractionWaitsTests : IDisposable
{
    private readonly PresenterRig rig = new();
    private readonly Elements elements;
    private readonly InteractionWaits waits;

    public InteractionWaitsTests()
    {
        elements = new Elements(rig.Button("Dismiss"));
        waits = new InteractionWaits(elements, rig.Input, rig.Driver.Loop, rig.Haptics);
    }

    /// <summary>
    /// Names the wait a theory row runs; Start turns the value into the call.
    /// </summary>
    public enum DismissWait
    {
        Dismiss,
        DismissOrClose,
        DismissOrTimeOut,
    }

    public void Dispose() => rig.Dispose();

    [Theory]
    [InlineData(DismissWait.Dismiss, false)]
    [InlineData(DismissWait.DismissOrClose, true)]
    [InlineData(DismissWait.DismissOrTimeOut, false)]
    public void The_dismiss_button_shows_only_while_a_dismiss_wait_runs_and_its_click_ends_it(DismissWait kind, bool haptic)
    {
        var button = elements.DismissButton;
        Assert.False(button.Node.ActiveSelf);

        var wait = rig.Start(() => Start(kind, CancellationToken.None));
        // Half a second is far below the 60 s time-out that Start passes, so the timed wait must
        // still be running too.
        rig.StepSeconds(0.5);
        Assert.True(button.Node.ActiveSelf);
        Assert.False(wait.IsCompleted);

        button.Click();
        rig.Driver.StepUntil(wait);

        Assert.False(button.Node.ActiveSelf);
        // Of the three waits, the dismiss-or-close one alone plays the button's haptic.
        Assert.Equal(haptic ? [HapticFeedbackPlacement.ScreenButtonClick] : [], rig.Haptics.Placements);
    }

    [Fact]
    public void The_timed_dismiss_wait_ends_by_itself_after_its_duration_and_hides_the_button()
    {
        var started = rig.Driver.Clock.GetUtcNow();
        var wait = rig.Start(() => waits.WaitForDismissOrTimeOut(1.5f, CancellationToken.None));

        // At 1.45 s the wait of 1.5 s must still be running, which rules out an early end.
        rig.StepSeconds(1.45);
        Assert.False(wait.IsCompleted);
        rig.Driver.StepUntil(wait);

        // The upper limit leaves 0.1 s for the clock moving in steps, so the end may fall slightly
        // after 1.5 s.
        Assert.InRange((rig.Driver.Clock.GetUtcNow() - started).TotalSeconds, 1.5, 1.6);
        Assert.False(elements.DismissButton.Node.ActiveSelf);
    }

    [Theory]
    [InlineData(DismissWait.Dismiss)]
    [InlineData(DismissWait.DismissOrClose)]
    public void A_dismiss_wait_does_not_watch_its_token_and_once_cancelled_leaves_the_button_as_it_is(DismissWait kind)
    {
        using var cancellation = new CancellationTokenSource();
        var button = elements.DismissButton;
        var wait = rig.Start(() => Start(kind, cancellation.Token));

        cancellation.Cancel();
        // Thirty seconds after the cancellation the wait still runs: the click ends it, not the
        // token.
        rig.StepSeconds(30);
        Assert.False(wait.IsCompleted);

        button.Click();
        rig.Driver.StepUntil(wait);

        // The button stays visible because the cancelled token makes the wait skip hiding it,
        // unlike a wait that ends with a live token.
        Assert.True(button.Node.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_card_wait_ends_with_the_first_listed_card_tapped_or_dropped_and_lets_go_of_the_input(bool drop)
    {
        var (listed, other, third) = (Card("listed"), Card("other"), Card("third"));
        var wait = rig.Start(() => waits.WaitForInteractionWith([listed, third]));
        // The count before any input proves that the wait subscribed, which gives the zero at the
        // end its meaning.
        Assert.Equal(2, rig.Input.Listeners);

        // Both gestures on an unlisted card must pass without ending the wait.
        rig.Input.Tap(other);
        rig.Input.Drop(other);
        rig.Driver.Step(2);
        Assert.False(wait.IsCompleted);

        if (drop)
        {
            rig.Input.Drop(third);
        }
        else
        {
            rig.Input.Tap(third);
        }

        rig.Driver.Step(2);
        Assert.True(wait.IsCompletedSuccessfully);
        // The wait's result is the very card that was touched, here the second in the list, so the
        // match is not tied to the first entry.
        Assert.Same(third, rig.Driver.Run(() => wait));
        Assert.Equal(0, rig.Input.Listeners);
    }

    [Fact]
    public void A_button_wait_ends_at_the_first_click_of_a_listed_control_and_at_once_when_none_is_listed()
    {
        Assert.True(rig.Start(() => waits.WaitForInteractionWith(Array.Empty<IClickable>())).IsCompleted);
        // The cast selects the overload for controls, since a bare null would not say which list
        // is meant. A null list ends at once, like an empty one.
        Assert.True(rig.Start(() => waits.WaitForInteractionWith((IClickable[]?)null)).IsCompleted);

        var (listed, other) = (new Clickable(), new Clickable());
        var wait = rig.Start(() => waits.WaitForInteractionWith([listed]));
        other.Click();
        rig.Driver.Step(2);
        Assert.False(wait.IsCompleted);

        listed.Click();
        rig.Driver.Step(2);
        Assert.True(wait.IsCompleted);
        Assert.Equal(0, listed.Listeners);
    }

    [Fact]
    public void The_table_dismiss_wait_ends_at_a_touch_on_nothing_and_keeps_listening_when_its_token_was_cancelled()
    {
        var first = rig.Start(() => waits.WaitForInputHandlerDismiss(CancellationToken.None));
        rig.Input.Dismiss();
        rig.Driver.Step(2);
        Assert.True(first.IsCompleted);
        Assert.Equal(0, rig.Input.Listeners);

        using var cancellation = new CancellationTokenSource();
        // The token is cancelled before the wait begins, yet the wait starts and still needs the
        // touch to end.
        cancellation.Cancel();
        var second = rig.Start(() => waits.WaitForInputHandlerDismiss(cancellation.Token));
        rig.Driver.Step(2);
        Assert.False(second.IsCompleted);
        rig.Input.Dismiss();
        rig.Driver.Step(2);
        Assert.True(second.IsCompleted);
        // One listener remains: with a cancelled token the wait ends without unsubscribing,
        // whereas the first wait left none.
        Assert.Equal(1, rig.Input.Listeners);
    }

    /// <summary>
    /// The 60 s limit is long enough for a click to come first in the tests that use it.
    /// </summary>
    private Task Start(DismissWait kind, CancellationToken token) => kind switch
    {
        DismissWait.Dismiss => waits.WaitForDismiss(token),
        DismissWait.DismissOrClose => waits.WaitForDismissOrClose(token),
        _ => waits.WaitForDismissOrTimeOut(60f, token),
    };

    /// <summary>
    /// Builds a node with just a CardView, which is enough for a wait that compares cards by
    /// identity.
    /// </summary>
    private CardView Card(string name) => rig.Scene.CreateNode(name, rig.Root).AddComponent(new CardView());

    private sealed class Elements(UIButton button) : IInteractionWaitElements
    {
        public UIButton DismissButton { get; } = button;

        /// <summary>
        /// The interface allows a missing button; the public property is not nullable, so tests can
        /// use it without checks.
        /// </summary>
        UIButton? IInteractionWaitElements.DismissButton => DismissButton;
    }

    private sealed class Clickable : IClickable
    {
        private Action<IClickable>? clicked;

        public event Action<IClickable>? Clicked { add => clicked += value; remove => clicked -= value; }

        /// <summary>
        /// An event without subscribers is null, so that case counts as 0.
        /// </summary>
        public int Listeners => clicked?.GetInvocationList().Length ?? 0;

        public void Click() => clicked?.Invoke(this);
    }
}

/*
 * Pins three parts of a game that work together: the event registry, the state machine and the
 * input controller. Events go to the handlers that declare their type, and nested events are
 * delivered in full before the outer one goes on. A state switch exits the current state, if there
 * is one, and then enters the new one, and leaving a state also disables player actions.
 * Controllers receive input events by seat and send actions back, which are refused unless
 * enabled. The nested handlers and states mostly record to a shared log whose order the tests
 * compare.
 */
using Tovalune.Rules.Framework;
using Tovalune.Rules.Framework.Actions;
using Tovalune.Rules.Framework.Events;
using Tovalune.Rules.Framework.Input;
using Tovalune.Rules.Framework.States;

namespace Game.Tests.Rules.Framework;

public class EventsAndStatesTests
{
    private readonly List<string> log = [];
    private readonly Tovalune.Rules.Framework.Game game = new(new Config(), null, new Players());

    [Fact]
    public void AHandlerRegisteredTwiceHearsTwiceUntilUnregisteredOnce()
    {
        var handler = new TwoEventHandler(log);
        game.EventRegistry.RegisterHandler(handler);
        // Event handlers may stand in the list more than once, unlike global action handlers; each
        // registration brings one delivery.
        game.EventRegistry.RegisterHandler(handler);

        game.EventRegistry.Invoke(new PingEvent());
        Assert.Equal(["ping", "ping"], log);

        log.Clear();
        // Removes one of the two entries, so a single delivery remains.
        game.EventRegistry.UnregisterHandler(handler);
        game.EventRegistry.Invoke(new PingEvent());
        Assert.Equal(["ping"], log);
    }

    [Fact]
    public void HandlersHearExactlyTheEventTypesTheyDeclare()
    {
        game.Register(new TwoEventHandler(log));

        Assert.True(game.EventRegistry.Invoke(new PingEvent()));
        game.EventRegistry.Invoke(new PongEvent());
        // No handler declares this event, so it passes without an entry or an exception.
        game.EventRegistry.Invoke(new OtherEvent());

        Assert.Equal(["ping", "pong"], log);
    }

    [Fact]
    public void DeliveryUsesASnapshotAndNestedEventsCompleteFirst()
    {
        var late = new TwoEventHandler(log);
        // The nesting handler has to come first so that it changes the list while the second
        // handler still waits for the ping.
        game.Register(new NestingHandler(log, game, late));
        var second = new TwoEventHandler(log);
        game.Register(second);

        game.EventRegistry.Invoke(new PingEvent());

        // The nested pong reaches the handlers registered so far, including the late one; the outer ping still
        // reaches the second handler but not the late one.
        Assert.Equal(["nest", "pong", "pong", "ping"], log);
    }

    [Fact]
    public void SwitchingToAnUnregisteredStateChangesNothing()
    {
        var first = new LoggingState("A", log);
        game.Register(first);
        game.StateMachine.SwitchTo<LoggingState>();
        // Drops the entry of the first switch, so any exit or enter caused by the next one would
        // show.
        log.Clear();

        // OtherState was never registered. The target is looked up before the current state is
        // left, so there is no exit without a matching entry.
        game.StateMachine.SwitchTo<OtherState>();

        Assert.Same(first, game.StateMachine.State);
        Assert.Empty(log);
    }

    [Fact]
    public void TheFirstSwitchExitsNothingAndReentryExitsAndEnters()
    {
        game.Register(new LoggingState("A", log));

        game.StateMachine.SwitchTo<LoggingState>();
        // Switching to the current state is not skipped: it is exited and entered again, so its
        // setup runs anew.
        game.StateMachine.SwitchTo(typeof(LoggingState));

        Assert.Equal(["enter A", "exit A", "enter A"], log);
    }

    [Fact]
    public void ASwitchFromInsideAnEntryExitsTheStateBeingEntered()
    {
        game.Register(new LoggingState("A", log));
        game.Register(new ForwardingState(log));
        game.Register(new OtherState(log));
        game.StateMachine.SwitchTo<LoggingState>();

        // The forwarding state is already current while its OnEnter runs, so the inner switch
        // exits it and enters the other state. Control then returns to the rest of the outer
        // OnEnter, which is why its last entry follows "enter other".
        game.StateMachine.SwitchTo<ForwardingState>();

        Assert.Equal(["enter A", "exit A", "enter forward", "exit forward", "enter other", "forward entry ends"], log);
        // The inner switch has the last word; the outer one does not set the state again
        // afterwards.
        Assert.IsType<OtherState>(game.StateMachine.State);
    }

    [Fact]
    public void EveryExitLeavesNoPlayerActionEnabled()
    {
        game.Register(new Poke());
        game.Register(new EnablingState());
        game.StateMachine.SwitchTo<EnablingState>();
        Assert.True(game.ActionRegistry.CanExecute<Poke>());

        // Re-entry exits first, which clears the enabled actions, and then enables Poke again.
        // Exactly one action is allowed afterwards.
        game.StateMachine.SwitchTo<EnablingState>();
        Assert.Single(game.ActionRegistry.AllowedPlayerActions);
    }

    [Fact]
    public void SendReachesOnlyControllersThatAnswerTheEventType()
    {
        var bot = new AnsweringController(log);
        game.Register(0, new PlayerController());
        game.Register(1, bot);

        // A plain controller does not answer pings, and the bot in seat 1 does not answer pongs.
        // Both sends pass silently, leaving just the last one in the log.
        game.InputController.Send(0, new PingEvent());
        game.InputController.Send(1, new PongEvent());
        game.InputController.Send(1, new PingEvent());

        Assert.Equal(["bot ping"], log);
        // An unbound seat is an error, in contrast to a bound controller that ignores the event.
        Assert.Throws<KeyNotFoundException>(() => game.InputController.Send(5, new PingEvent()));
        // Seat 0 holds a plain PlayerController, so asking for the derived class fails in the
        // cast.
        Assert.Throws<InvalidCastException>(() => game.InputController.GetController<AnsweringController>(0));
    }

    [Fact]
    public void AControllerSendIsRefusedUnlessTheStateEnabledTheAction()
    {
        var poke = new Poke();
        game.Register(poke);
        var controller = new PlayerController();
        game.Register(0, controller);

        // The controller goes through the same check as a direct call: Poke is registered but not
        // enabled, so its count stays 0.
        Assert.False(controller.Send<Poke, PokeResult>());
        Assert.Equal(0, poke.Count);

        game.ActionRegistry.Enable<Poke>();
        Assert.True(controller.Send<Poke, PokeResult>());
        Assert.Equal(1, poke.Count);
    }

    private sealed record PingEvent : IEvent;

    private sealed record PongEvent : IEvent;

    private sealed record OtherEvent : IEvent;

    private sealed record PokeResult : IActionResult;

    private sealed class Poke : Tovalune.Rules.Framework.Actions.Action, IPlayerAction<PokeResult>
    {
        public int Count { get; private set; }

        public PokeResult Execute(int seat)
        {
            Count++;
            return new PokeResult();
        }
    }

    private sealed class TwoEventHandler(List<string> log) : IEventHandler<PingEvent>, IEventHandler<PongEvent>
    {
        public void OnEventHandler(PingEvent gameEvent) => log.Add("ping");

        public void OnEventHandler(PongEvent gameEvent) => log.Add("pong");
    }

    /// <summary>
    /// Registers the late handler before raising the pong, so that handler gets the nested event
    /// but misses the ping under way. Its own pong handler stays silent to keep the log readable.
    /// </summary>
    private sealed class NestingHandler(List<string> log, Tovalune.Rules.Framework.Game game, IEventHandler late) : IEventHandler<PingEvent>, IEventHandler<PongEvent>
    {
        public void OnEventHandler(PingEvent gameEvent)
        {
            log.Add("nest");
            game.EventRegistry.RegisterHandler(late);
            game.EventRegistry.Invoke(new PongEvent());
        }

        public void OnEventHandler(PongEvent gameEvent)
        {
        }
    }

    private sealed class AnsweringController(List<string> log) : PlayerController, IInputEventHandler<PingEvent>
    {
        public void OnInputEvent(PingEvent gameEvent) => log.Add("bot ping");
    }

    private sealed class LoggingState(string name, List<string> log) : State
    {
        public override void OnEnter()
        {
            // The base call comes before the log entry, so an entry means the base part of the
            // step has finished.
            base.OnEnter();
            log.Add($"enter {name}");
        }

        public override void OnExit()
        {
            base.OnExit();
            log.Add($"exit {name}");
        }
    }

    private sealed class ForwardingState(List<string> log) : State
    {
        public override void OnEnter()
        {
            base.OnEnter();
            log.Add("enter forward");
            // Switches while this entry is still running; the line after it shows when control
            // comes back.
            Parent.SwitchTo<OtherState>();
            log.Add("forward entry ends");
        }

        public override void OnExit()
        {
            base.OnExit();
            log.Add("exit forward");
        }
    }

    private sealed class OtherState(List<string> log) : State
    {
        public OtherState()
            : this([])
        {
        }

        public override void OnEnter()
        {
            base.OnEnter();
            log.Add("enter other");
        }
    }

    private sealed class EnablingState : State
    {
        public override void OnEnter()
        {
            base.OnEnter();
            // Enabled on entry, since the exit of a state clears whatever player actions were
            // allowed.
            Actions.Enable<Poke>();
        }
    }
}

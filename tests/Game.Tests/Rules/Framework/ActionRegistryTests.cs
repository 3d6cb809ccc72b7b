/*
 * Pins how the action registry decides whether an action may run and who hears its result. A
 * player action needs to be registered and enabled, a game action just registered, and a validator
 * can refuse either kind. An accepted action executes first, then its result goes to the global
 * handlers and after them to those registered for the action type. The nested actions and handlers
 * write to one shared log, so the order of its entries is what most tests compare.
 */
using Tovalune.Rules.Framework;
using Tovalune.Rules.Framework.Actions;

namespace Game.Tests.Rules.Framework;

public class ActionRegistryTests
{
    /// <summary>
    /// The test framework makes a new instance of the class for each test, so log and game start
    /// out empty every time.
    /// </summary>
    private readonly List<string> log = [];
    private readonly Tovalune.Rules.Framework.Game game = new(new Config(), null, new Players());

    private ActionRegistry Registry => game.ActionRegistry;

    [Fact]
    public void APlayerActionRunsOnlyOnceEnabled()
    {
        game.Register(new Move(log));
        Registry.RegisterHandler(new Recorder("global", log));

        // Registered but not enabled: the call returns false with a null result, and neither the
        // action nor the handler runs.
        Assert.False(Registry.Execute<Move, MoveResult>(1, out var refused));
        Assert.Null(refused);
        Assert.Empty(log);

        Registry.Enable<Move>();
        Assert.True(Registry.Execute<Move, MoveResult>(1, out var result));
        Assert.Equal(1, result!.Seat);
        Assert.Equal(["move 1", "global"], log);
    }

    [Fact]
    public void EnablingAnUnregisteredClassHasNoLastingEffect()
    {
        // Enabling comes before registration here, so it finds no such action and is not
        // remembered for later. Callers must register first.
        Registry.Enable<Move>();
        game.Register(new Move(log));

        Assert.False(Registry.Execute<Move, MoveResult>(0, out _));
        Assert.Empty(Registry.AllowedPlayerActions);
    }

    [Fact]
    public void ValidatorsRefusePlayerAndGameActionsAndTheLastOneCounts()
    {
        game.Register(new Move(log));
        game.Register(new Tick(log));
        Registry.Enable<Move>();
        // Move is enabled, so the refusal below can come from the validator alone.
        Registry.RegisterValidator<Move>(() => false);
        Registry.RegisterValidator<Tick>(() => false);

        Assert.False(Registry.Execute<Move, MoveResult>(0, out _));
        Assert.False(Registry.Execute<Tick, TickResult>(out _));
        Assert.False(Registry.CanExecute<Tick>());

        // The newer validator takes the place of the refusing one. Were both still asked, this
        // call would be refused too.
        Registry.RegisterValidator<Tick>(() => true);
        Assert.True(Registry.Execute<Tick, TickResult>(out _));
        // One entry proves that the refused calls above never reached the actions.
        Assert.Equal(["tick"], log);
    }

    [Fact]
    public void ExecutingUnderABaseClassIsRefused()
    {
        game.Register(new DerivedTick(log));

        // The lookup goes by the exact class: a registered DerivedTick does not answer for Tick,
        // although it inherits from it.
        Assert.False(Registry.Execute<Tick, TickResult>(out _));
        Assert.True(Registry.Execute<DerivedTick, TickResult>(out _));
    }

    [Fact]
    public void GlobalHandlersRunBeforePerTypeHandlersEachInRegistrationOrder()
    {
        game.Register(new Tick(log));
        // Global and per-type handlers are registered in turn, so the expected log can arise only
        // from grouping, not from plain registration order.
        Registry.RegisterHandler<Tick, TickResult>(new Recorder("P1", log));
        Registry.RegisterHandler(new Recorder("G1", log));
        Registry.RegisterHandler<Tick, TickResult>(new Recorder("P2", log));
        Registry.RegisterHandler(new Recorder("G2", log));

        Registry.Execute<Tick, TickResult>(out _);

        Assert.Equal(["tick", "G1", "G2", "P1", "P2"], log);
    }

    [Fact]
    public void GlobalHandlersHearOnlyTheResultTypesTheyHandle()
    {
        game.Register(new Tick(log));
        game.Register(new Move(log));
        Registry.Enable<Move>();
        // This handler declares MoveResult alone, so the tick leaves no entry of its hearing.
        Registry.RegisterHandler(new MoveOnlyRecorder(log));

        Registry.Execute<Tick, TickResult>(out _);
        Registry.Execute<Move, MoveResult>(0, out _);

        Assert.Equal(["tick", "move 0", "move heard"], log);
    }

    [Fact]
    public void AHandlerStandingInBothListsHearsTheResultTwice()
    {
        game.Register(new Tick(log));
        var both = new Recorder("both", log);
        Registry.RegisterHandler(both);
        // Registering the same handler globally again adds nothing. Three registrations therefore
        // give two hearings, one from the global list and one from the per-type list.
        Registry.RegisterHandler(both);
        Registry.RegisterHandler<Tick, TickResult>(both);

        Registry.Execute<Tick, TickResult>(out _);

        Assert.Equal(["tick", "both", "both"], log);
    }

    [Fact]
    public void TheSnapshotIsTakenBeforeTheFirstHandlerRuns()
    {
        game.Register(new Tick(log));
        var late = new Recorder("late", log);
        var victim = new Recorder("victim", log);
        // The callback changes the handler list in the middle of a dispatch. The first run still
        // follows the list as it stood at its start, so victim hears and late does not; the second
        // run shows the changed list.
        Registry.RegisterHandler<Tick, TickResult>(new Callback(log, "first", () =>
        {
            Registry.UnregisterHandler(victim);
            Registry.RegisterHandler<Tick, TickResult>(late);
        }));
        Registry.RegisterHandler<Tick, TickResult>(victim);

        Registry.Execute<Tick, TickResult>(out _);
        Assert.Equal(["tick", "first", "victim"], log);

        // Cleared so that the second dispatch can be compared on its own.
        log.Clear();
        Registry.Execute<Tick, TickResult>(out _);
        Assert.Equal(["tick", "first", "late"], log);
    }

    [Fact]
    public void NestedExecutionCompletesBeforeTheOuterDispatchGoesOn()
    {
        game.Register(new Tick(log));
        game.Register(new Move(log));
        Registry.Enable<Move>();
        // The first Move handler runs a Tick of its own. That inner action and its handler finish
        // before outer-2 gets the Move result, so later handlers may see state already changed by
        // nested actions.
        Registry.RegisterHandler<Move, MoveResult>(new MoveCallback(log, "outer-1", () => Registry.Execute<Tick, TickResult>(out _)));
        Registry.RegisterHandler<Move, MoveResult>(new MoveCallback(log, "outer-2", () => { }));
        Registry.RegisterHandler<Tick, TickResult>(new Recorder("inner", log));

        Registry.Execute<Move, MoveResult>(0, out _);

        Assert.Equal(["move 0", "outer-1", "tick", "inner", "outer-2"], log);
    }

    [Fact]
    public void DisablingPlayerActionsLeavesGameActionsRunning()
    {
        game.Register(new Move(log));
        game.Register(new Tick(log));
        Registry.Enable<Move>();
        // Tick is a game action and needs no enabling, so switching off player actions does not
        // touch it.
        Registry.DisablePlayerActions();

        Assert.False(Registry.Execute<Move, MoveResult>(0, out _));
        Assert.True(Registry.Execute<Tick, TickResult>(out _));
    }

    [Fact]
    public void EnableTwiceAndDisableOnceLeavesTheClassEnabled()
    {
        game.Register(new Move(log));
        Registry.Enable<Move>();
        // Enabling is a flag and not a counter: two calls, one by type argument and one by Type
        // object, are undone by a single Disable.
        Registry.Enable(typeof(Move));
        Registry.Disable<Move>();

        Assert.True(Registry.CanExecute<Move>());
    }

    [Fact]
    public void UnregisterAllHandlersKeepsTheGlobalOnes()
    {
        game.Register(new Tick(log));
        Registry.RegisterHandler(new Recorder("global", log));
        Registry.RegisterHandler<Tick, TickResult>(new Recorder("per-type", log));

        // Despite the name, handlers registered without an action type survive this call.
        Registry.UnregisterAllHandlers();
        Registry.Execute<Tick, TickResult>(out _);

        Assert.Equal(["tick", "global"], log);
    }

    [Fact]
    public void AFailingHandlerStopsTheDispatchAndKeepsEarlierChanges()
    {
        game.Register(new Tick(log));
        // The exception passes through Execute to the caller. The action has already run and is
        // not rolled back, and the handlers behind the failing one are skipped.
        Registry.RegisterHandler<Tick, TickResult>(new Callback(log, "boom", () => throw new InvalidOperationException("boom")));
        Registry.RegisterHandler<Tick, TickResult>(new Recorder("never", log));

        Assert.Throws<InvalidOperationException>(() => Registry.Execute<Tick, TickResult>(out _));
        Assert.Equal(["tick", "boom"], log);
    }

    [Fact]
    public void InputsReachTheAction()
    {
        game.Register(new Named(log));
        Registry.Enable<Named>();

        // The second type argument is the input type; the value "draw" is handed to the action
        // together with the seat.
        Assert.True(Registry.Execute<Named, string, MoveResult>(1, "draw", out var result));

        Assert.Equal(["draw by 1"], log);
        Assert.Equal(1, result!.Seat);
    }

    private sealed record MoveResult(int Seat) : IActionResult;

    private sealed record TickResult : IActionResult;

    private sealed class Move(List<string> log) : Tovalune.Rules.Framework.Actions.Action, IPlayerAction<MoveResult>
    {
        public MoveResult Execute(int seat)
        {
            // Logged on execution, so this entry precedes those of the handlers that receive the
            // result.
            log.Add($"move {seat}");
            return new MoveResult(seat);
        }
    }

    private sealed class Named(List<string> log) : Tovalune.Rules.Framework.Actions.Action, IPlayerAction<string, MoveResult>
    {
        public MoveResult Execute(int seat, string input)
        {
            log.Add($"{input} by {seat}");
            return new MoveResult(seat);
        }
    }

    /// <summary>
    /// Left unsealed so that DerivedTick can inherit from it.
    /// </summary>
    private class Tick(List<string> log) : Tovalune.Rules.Framework.Actions.Action, IGameAction<TickResult>
    {
        public TickResult Execute()
        {
            log.Add("tick");
            return new TickResult();
        }
    }

    private sealed class DerivedTick(List<string> log) : Tick(log)
    {
    }

    /// <summary>
    /// Handles both result types, so one instance can stand in the global list and in the list of
    /// either action.
    /// </summary>
    private sealed class Recorder(string name, List<string> log) : IActionHandler<TickResult>, IActionHandler<MoveResult>
    {
        public void Handle(TickResult result) => log.Add(name);

        public void Handle(MoveResult result) => log.Add(name);
    }

    private sealed class MoveOnlyRecorder(List<string> log) : IActionHandler<MoveResult>
    {
        public void Handle(MoveResult result) => log.Add("move heard");
    }

    /// <summary>
    /// Logs before calling back, so the entry is there even when the callback throws or starts
    /// another action.
    /// </summary>
    private sealed class Callback(List<string> log, string name, System.Action callback) : IActionHandler<TickResult>
    {
        public void Handle(TickResult result)
        {
            log.Add(name);
            callback();
        }
    }

    private sealed class MoveCallback(List<string> log, string name, System.Action callback) : IActionHandler<MoveResult>
    {
        public void Handle(MoveResult result)
        {
            log.Add(name);
            callback();
        }
    }
}

/*
 * Tests how GameFactory turns its collected parts into a game: the order in which ToGame registers
 * them, replacement of add-ons and controllers, the Start and Leave callbacks, and the defaults.
 * The nested Recording classes write a line to one shared log when they are registered, so a test
 * can compare the log with the expected sequence. Some also register an event handler at that
 * moment, and states and features log how many handlers exist by then. This shows when each
 * group's handlers arrive.
 */
using Tovalune.Rules.Containers;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Framework.Actions;
using Tovalune.Rules.Framework.Events;
using Tovalune.Rules.Framework.Input;
using Tovalune.Rules.Framework.States;
using Tovalune.Session.Builder;

namespace Game.Tests.Session.Builder;

public class GameFactoryTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so every test starts with an empty
    /// log.
    /// </summary>
    private readonly List<string> log = [];

    [Fact]
    public void ToGameRegistersEveryGroupInTheFixedOrder()
    {
        var fromAddOn = new Handler("from add-on");
        var fromController = new Handler("from controller");
        var listed = new Handler("listed");
        var fromFeature = new Handler("from feature");
        // The calls mix the kinds of parts, so the grouped order expected below can come only from
        // ToGame. Within a group the order of the calls remains.
        var factory = new GameFactory()
            .Feature(new Config(), new RecordingFeature("F1", log, fromFeature))
            .State(new FirstState(log))
            .EventHandler(listed)
            .Controller(1, new RecordingController("north", log, fromController))
            .Action(new FirstAction(log))
            .WinCondition(new RecordingWinCondition("W", log, completed: false))
            .Rule(new RecordingAddOn("A", log, fromAddOn))
            .Feature(new Config(), new RecordingFeature("F2", log))
            .State(new SecondState(log))
            .Controller(0, new RecordingController("south", log))
            .Action(new SecondAction(log))
            .WinCondition(new RecordingWinCondition("V", log, completed: false))
            .Rule(new RecordingAddOn("B", log));

        var game = factory.ToGame();

        // States see 2 handlers, those of add-on A and the north controller. The listed handler
        // arrives after the states, so F1 sees 3; F1 then registers its own, so F2 sees 4. Seat 1
        // comes before seat 0 because its controller was given first.
        Assert.Equal(
            [
                "add-on A", "add-on B",
                "win condition W", "win condition V",
                "action FirstAction", "action SecondAction",
                "controller north on seat 1", "controller south on seat 0",
                "state FirstState sees 2 handlers", "state SecondState sees 2 handlers",
                "feature F1 sees 3 handlers", "feature F2 sees 4 handlers",
            ],
            log);
        Assert.Equal<IEventHandler>([fromAddOn, fromController, listed, fromFeature], game.EventRegistry.Handlers);
    }

    [Fact]
    public void ReplaceDropsTheMatchingAddOnsAndAppendsTheNewOneAtTheEnd()
    {
        // B is the only add-on that implements IReplaceable, so it alone is dropped and never
        // registers. D does not take B's place between A and C but goes last, and since D lacks
        // the interface, looking it up then finds nothing.
        var game = new GameFactory()
            .Rule(new RecordingAddOn("A", log))
            .Rule(new ReplaceableAddOn("B", log))
            .Rule(new RecordingAddOn("C", log))
            .Replace<IReplaceable>(new RecordingAddOn("D", log))
            .ToGame();

        Assert.Equal(["add-on A", "add-on C", "add-on D"], log);
        Assert.Null(game.Rules.GetAddOn<IReplaceable>());
    }

    [Fact]
    public void ASeatGivenAgainKeepsItsPlaceWithTheLastController()
    {
        var last = new RecordingController("north again", log);
        // The second controller for seat 1 takes over the first one's position, ahead of seat 0.
        // The replaced controller leaves no line in the log because it is never registered.
        var game = new GameFactory()
            .Controller(1, new RecordingController("north", log))
            .Controller(0, new RecordingController("south", log))
            .Controller(1, last)
            .ToGame();

        Assert.Equal(["controller north again on seat 1", "controller south on seat 0"], log);
        Assert.Same(last, game.InputController.GetController<PlayerController>(1));
    }

    [Fact]
    public void CallbacksEnterTheNamedStates()
    {
        // Neither named state is the default choice: without the names the game would begin in
        // FirstState and leave to ThirdState. One is named by type parameter, the other by a Type
        // value.
        var game = new GameFactory()
            .State(new FirstState(log))
            .State(new SecondState(log))
            .State(new ThirdState(log))
            .BeginState<SecondState>()
            .LeaveState(typeof(FirstState))
            .ToGame();

        game.Start!();
        Assert.IsType<SecondState>(game.StateMachine.State);
        game.Leave!();
        Assert.IsType<FirstState>(game.StateMachine.State);
    }

    [Fact]
    public void WithoutNamedStatesTheFirstBeginsAndTheLastLeaves()
    {
        var game = new GameFactory()
            .State(new FirstState(log))
            .State(new SecondState(log))
            .State(new ThirdState(log))
            .ToGame();

        game.Start!();
        Assert.IsType<FirstState>(game.StateMachine.State);
        game.Leave!();
        Assert.IsType<ThirdState>(game.StateMachine.State);
    }

    [Fact]
    public void LeavingAFinishedGameDoesNothing()
    {
        // The win condition reports completion from the outset. Leave would otherwise enter
        // SecondState, the last one, so staying in FirstState shows that it did nothing. Start is
        // not held back by the completed condition.
        var game = new GameFactory()
            .WinCondition(new RecordingWinCondition("W", log, completed: true))
            .State(new FirstState(log))
            .State(new SecondState(log))
            .ToGame();

        game.Start!();
        game.Leave!();

        Assert.IsType<FirstState>(game.StateMachine.State);
    }

    [Fact]
    public void StartingAGameWithoutStatesFails()
    {
        // Building without states succeeds; the exception comes only when Start is called.
        var game = new GameFactory().ToGame();

        Assert.Throws<InvalidOperationException>(() => game.Start!());
    }

    [Fact]
    public void TheGameGetsTheGivenConfigurationModelAndPlayers()
    {
        var config = new Config { ["game_seed"] = 7 };
        var model = new Model();
        var players = new Players();

        var game = new GameFactory().Config(config).Model(model).Players(players).ToGame();

        // These checks compare references: the game must hold the very objects given to the
        // factory, not copies.
        Assert.Same(config, game.Config);
        Assert.Same(model, game.Model);
        Assert.Same(players, game.Players);
    }

    [Fact]
    public void AFactoryWithoutAModelGivesEveryGameAFreshEmptyOne()
    {
        var factory = new GameFactory();

        // The same factory is used twice, so the model has to be created in each ToGame call.
        // Sharing one would carry the rounds of one game into the next.
        var first = factory.ToGame().Model;
        var second = factory.ToGame().Model;

        Assert.Empty(Assert.IsType<Model>(first));
        Assert.NotSame(first, second);
    }

    [Fact]
    public void AFailingRegistrationLeavesToGame()
    {
        var factory = new GameFactory().Rule(new ThrowingAddOn());

        // Assert.Throws accepts only this exact exception type, so ToGame must neither swallow the
        // add-on's exception nor wrap it in another.
        Assert.Throws<InvalidOperationException>(() => factory.ToGame());
    }

    /// <summary>
    /// A marker without members that gives Replace and GetAddOn a type to search for.
    /// </summary>
    private interface IReplaceable
    {
    }

    /// <summary>
    /// Handlers are compared by reference; the name only makes a failed comparison readable.
    /// </summary>
    private sealed class Handler(string name) : IEventHandler
    {
        public override string ToString() => name;
    }

    /// <summary>
    /// Logs its registration first and then registers its handler, if it has one. It is left
    /// unsealed so that ReplaceableAddOn can add the marker interface.
    /// </summary>
    private class RecordingAddOn(string name, List<string> log, IEventHandler? registers = null) : IAddOn
    {
        public void OnRegister(Tovalune.Rules.Framework.Game game)
        {
            log.Add("add-on " + name);
            if (registers is not null)
            {
                game.Register(registers);
            }
        }
    }

    private sealed class ReplaceableAddOn(string name, List<string> log) : RecordingAddOn(name, log), IReplaceable;

    private sealed class ThrowingAddOn : IAddOn
    {
        public void OnRegister(Tovalune.Rules.Framework.Game game) => throw new InvalidOperationException("broken add-on");
    }

    private sealed class RecordingWinCondition(string name, List<string> log, bool completed) : IWinCondition
    {
        public void OnRegister(Tovalune.Rules.Framework.Game game) => log.Add("win condition " + name);

        /// <summary>
        /// Gives a result container only when completed; otherwise the result is null.
        /// </summary>
        public bool IsCompleted(out KeyContainer<string>? result)
        {
            result = completed ? new KeyContainer<string>() : null;
            return completed;
        }
    }

    /// <summary>
    /// GetType gives the concrete class, so the log reads "action FirstAction" although the code
    /// stands in the base class.
    /// </summary>
    private abstract class RecordingAction(List<string> log) : IAction
    {
        public void OnRegister(Tovalune.Rules.Framework.Game game) => log.Add("action " + GetType().Name);
    }

    private sealed class FirstAction(List<string> log) : RecordingAction(log);

    private sealed class SecondAction(List<string> log) : RecordingAction(log);

    private sealed class RecordingController(string name, List<string> log, IEventHandler? registers = null) : PlayerController
    {
        public override void OnRegister(int seat, Tovalune.Rules.Framework.Game game)
        {
            // The base class is registered before anything is logged or added, so its own part of
            // the registration is done first.
            base.OnRegister(seat, game);
            log.Add($"controller {name} on seat {seat}");
            if (registers is not null)
            {
                game.Register(registers);
            }
        }
    }

    /// <summary>
    /// Logs the number of handlers at the moment of registration. Handlers added later, such as the
    /// listed ones and those of features, are not in it.
    /// </summary>
    private abstract class RecordingState(List<string> log) : IState
    {
        public void OnRegister(Tovalune.Rules.Framework.Game game) =>
            log.Add($"state {GetType().Name} sees {game.EventRegistry.Handlers.Count} handlers");

        /// <summary>
        /// Entering and leaving do nothing, because the tests look only at which state the machine
        /// is in.
        /// </summary>
        public void OnEnter()
        {
        }

        public void OnExit()
        {
        }
    }

    /// <summary>
    /// The three states differ only in type, which is what BeginState, LeaveState and the
    /// assertions go by.
    /// </summary>
    private sealed class FirstState(List<string> log) : RecordingState(log);

    private sealed class SecondState(List<string> log) : RecordingState(log);

    private sealed class ThirdState(List<string> log) : RecordingState(log);

    private sealed class RecordingFeature(string name, List<string> log, IEventHandler? registers = null) : IFeature
    {
        public void Register(IConfig config, Tovalune.Rules.Framework.Game game)
        {
            // The count is taken before the feature adds its own handler; the other way round, F1
            // would report 4 instead of 3.
            log.Add($"feature {name} sees {game.EventRegistry.Handlers.Count} handlers");
            if (registers is not null)
            {
                game.Register(registers);
            }
        }
    }
}

/*
 * Pins how a game stores the objects registered with it and finds them again. Lookups of add-ons
 * and features go by type and accept base types and interfaces, with the first registered add-on
 * winning. States are kept by class, where the first one stays, and controllers by seat, where the
 * last one stays. Objects are told about the game when registered, even a state that is not kept.
 * Win conditions are asked in registration order until one is met.
 */
using Tovalune.Rules.Containers;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Framework.Input;
using Tovalune.Rules.Framework.States;

namespace Game.Tests.Rules.Framework;

public class GameTests
{
    /// <summary>
    /// The null stands for the model, which the game then replaces with an empty container.
    /// </summary>
    private static Tovalune.Rules.Framework.Game NewGame() => new(new Config(), null, new Players());

    [Fact]
    public void AGameWithoutAModelGetsAnEmptyOne()
    {
        var game = NewGame();

        Assert.NotNull(game.Model);
        Assert.Empty(game.Model);
        Assert.Null(game.StateMachine.State);
        Assert.Null(game.Start);
    }

    [Fact]
    public void AddOnLookupsReturnTheFirstRegisteredOfTheType()
    {
        var game = NewGame();
        var first = new CountingAddOn();
        var second = new CountingAddOn();
        game.Register(first);
        game.Register(second);

        Assert.Same(first, game.Rules.GetAddOn<CountingAddOn>());
        // Asking by interface finds the same object, as it is the earliest add-on that fits.
        Assert.Same(first, game.Rules.GetAddOn<IAddOn>());
        Assert.Null(game.Rules.GetAddOn<OtherAddOn>());
        Assert.False(game.Rules.TryGetAddOn<OtherAddOn>(out _));
        // The second add-on is never returned by these lookups, yet it was registered in full and
        // knows its game.
        Assert.Same(game, second.Game);
    }

    [Fact]
    public void ObjectsAreStoredBeforeTheyAreToldSoTheyFindThemselves()
    {
        var game = NewGame();
        var feature = new SelfCheckingFeature();

        // The feature looks for itself in the game's list during its own Register call, so it has
        // to be stored before that call is made.
        game.Register(new Config(), feature);

        Assert.True(feature.SawItself);
        Assert.True(game.HasFeature<SelfCheckingFeature>());
        Assert.True(game.HasFeature<IFeature>());
        // The match runs one way: an instance of the base class does not count as the derived
        // feature.
        Assert.False(game.HasFeature<DerivedFeature>());
    }

    [Fact]
    public void HasFeatureCountsSubclasses()
    {
        var game = NewGame();
        game.Register(new Config(), new DerivedFeature());

        Assert.True(game.HasFeature<SelfCheckingFeature>());
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    public void IsFinishedAsksWinConditionsInOrder(bool firstDone, bool secondDone, bool finished)
    {
        var game = NewGame();
        // The winner numbers 0 and 1 differ so that the result tells which condition supplied it.
        var first = new FixedWinCondition(firstDone, 0);
        var second = new FixedWinCondition(secondDone, 1);
        game.Register(first);
        game.Register(second);

        Assert.Equal(finished, game.Rules.IsFinished);
        Assert.Equal(finished, game.Rules.TryGetWinner(out var result));
        // When no condition is met, result is null and the expression falls back to -1. With the
        // first done it gives 0, with the second alone 1.
        Assert.Equal(finished ? (firstDone ? 0 : 1) : -1, result?.Get("winner", -1) ?? -1);
        if (firstDone)
        {
            // Neither IsFinished nor TryGetWinner goes on to the second condition once the first
            // is met.
            Assert.Equal(0, second.Asked);
        }
    }

    [Fact]
    public void NoWinConditionMeansNotFinished()
    {
        Assert.False(NewGame().Rules.IsFinished);
    }

    /// <summary>
    /// Two seats are assumed: 0 maps to 1 and 1 maps to 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    public void OpponentSeatIsTheOtherSeat(int seat, int opponent) => Assert.Equal(opponent, Players.OpponentSeat(seat));

    [Fact]
    public void ASecondStateOfOneClassIsIgnoredButStillTold()
    {
        var game = NewGame();
        var first = new PlainState();
        var second = new PlainState();
        game.Register(first);
        game.Register(second);

        game.StateMachine.SwitchTo<PlainState>();

        // The state machine keeps the first instance of a class; a later one does not replace it.
        Assert.Same(first, game.StateMachine.State);
        // The ignored state still receives its game, so a set Game does not prove that a state is
        // in use.
        Assert.Same(game, second.Game);
    }

    [Fact]
    public void BindingASeatAgainReplacesItsController()
    {
        var game = NewGame();
        var first = new PlayerController();
        var second = new PlayerController();
        game.Register(1, first);
        game.Register(1, second);

        // Seats work the other way round from states: the later binding wins, and the new
        // controller learns both its seat and its game.
        Assert.Same(second, game.InputController.GetController<PlayerController>(1));
        Assert.Equal(1, second.Seat);
        Assert.Same(game, second.Game);
    }

    private sealed class CountingAddOn : IAddOn
    {
        public Tovalune.Rules.Framework.Game? Game { get; private set; }

        public void OnRegister(Tovalune.Rules.Framework.Game game) => Game = game;
    }

    private sealed class OtherAddOn : IAddOn
    {
        public void OnRegister(Tovalune.Rules.Framework.Game game)
        {
        }
    }

    private class SelfCheckingFeature : IFeature
    {
        public bool SawItself { get; private set; }

        /// <summary>
        /// Records what the game holds at the moment of the call, since a look after registration
        /// could not tell the order of the two steps.
        /// </summary>
        public void Register(IConfig config, Tovalune.Rules.Framework.Game game) => SawItself = game.Features.Contains(this);
    }

    private sealed class DerivedFeature : SelfCheckingFeature
    {
    }

    private sealed class FixedWinCondition(bool completed, int winner) : IWinCondition
    {
        public int Asked { get; private set; }

        public void OnRegister(Tovalune.Rules.Framework.Game game)
        {
        }

        public bool IsCompleted(out KeyContainer<string>? result)
        {
            // Counts calls, so a test can prove that a condition was not asked at all.
            Asked++;
            // A result exists only for a met condition; otherwise it is null, and callers must
            // check for that.
            result = completed ? new KeyContainer<string> { ["winner"] = winner } : null;
            return completed;
        }
    }

    private sealed class PlainState : State
    {
    }
}

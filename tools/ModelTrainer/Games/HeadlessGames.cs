using Tovalune.Rules.Actions;
using Tovalune.Rules.Dealing;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Framework.Input;
using Tovalune.Rules.Hands;
using Tovalune.Rules.Model;
using Tovalune.Rules.Scoring;
using Tovalune.Rules.Seeds;
using Tovalune.Rules.States;
using Tovalune.Rules.Turns;

namespace ModelTrainer.Games;

/// <summary>
/// A normal game to 100 points with no screen, saver or features: the rules, the actions and the states in the
/// order the game builder registers them, and a controller on each seat. Dealt from the game seed alone.
/// </summary>
public static class HeadlessGames
{
    public const int TargetScore = 100;

    public static Game Create(int gameSeed, PlayerController south, PlayerController north)
    {
        ArgumentNullException.ThrowIfNull(south);
        ArgumentNullException.ThrowIfNull(north);
        var game = new Game(new Config { [GameConfig.GameSeedKey] = gameSeed }, null, new Players());
        game.Register(new TurnAddOn());
        game.Register(new PassOrDrawAddOn());
        game.Register(new PlayerTurnSequenceAddOn());
        game.Register(new TovaluneRulesAddOn());
        game.Register(new RoundSeedAddOn(GameConfig.RoundSeedRange, new SeedBank()));
        game.Register(new DeckCreationRulesAddOn());
        game.Register(new DealerAddOn());
        game.Register(new GinHandAddOn(new DefaultSettings()));
        game.Register(new ResultsAddOn());
        game.Register(new ScoreWinCondition(TargetScore));

        game.Register(new SetTurnAction());
        game.Register(new RoundStartAction());
        game.Register(new TurnStartAction());
        game.Register(new DrawAction());
        game.Register(new DiscardAction());
        game.Register(new KnockAction());
        game.Register(new LayoffAction());
        game.Register(new PassAction());
        game.Register(new PassOrDrawStartAction());
        game.Register(new NextRoundAction());

        game.Register(Players.SouthSeat, south);
        game.Register(Players.NorthSeat, north);

        game.Register(new StartState());
        game.Register(new RoundStartState());
        game.Register(new PassOrDrawState());
        game.Register(new TurnStartState());
        game.Register(new DrawState());
        game.Register(new DiscardState());
        game.Register(new RoundFinishState());
        game.Register(new FinishState());

        game.Register(new Config(), new Scoring());
        game.Start = () => game.StateMachine.SwitchTo<StartState>();
        game.Leave = () => game.StateMachine.SwitchTo<FinishState>();
        return game;
    }
}

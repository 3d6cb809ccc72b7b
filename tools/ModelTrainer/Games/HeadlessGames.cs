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
using Tovalune.Rules.Utilities;

namespace ModelTrainer.Games;

/// <summary>
/// A normal game to 100 points with no screen, saver or features: the rules, the actions and the states in the
/// order the game builder registers them, and a controller on each seat. Dealt from the game seed alone, or resumed
/// from a round in progress.
/// </summary>
public static class HeadlessGames
{
    public const int TargetScore = 100;

    public static Game Create(int gameSeed, PlayerController south, PlayerController north)
    {
        var game = Build(new Config { [GameConfig.GameSeedKey] = gameSeed }, south, north, resumable: false);
        game.Start = () => game.StateMachine.SwitchTo<StartState>();
        return game;
    }

    /// <summary>
    /// A game whose model holds only <paramref name="round"/>, which starting goes on with from where it stands, as a
    /// saved game is resumed. Hands without melds worked out (a hand just dealt by hand) are melded and sorted first.
    /// </summary>
    public static Game Resume(Round round, PlayerController south, PlayerController north)
    {
        ArgumentNullException.ThrowIfNull(round);
        var game = Build(new Config(), south, north, resumable: true);
        GameModel.AddRound(game.Model, round);
        var hands = Utils.GetHandAddOn(game)!;
        foreach (var hand in round.Hands)
        {
            if (hand.Melds.Count == 0 && hand.Deadwood.Count == 0)
            {
                hands.ForceRefresh(hand);
            }
        }

        game.Start = () => game.StateMachine.SwitchTo<ResumeState>();
        return game;
    }

    private static Game Build(Config config, PlayerController south, PlayerController north, bool resumable)
    {
        ArgumentNullException.ThrowIfNull(south);
        ArgumentNullException.ThrowIfNull(north);
        var game = new Game(config, null, new Players());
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
        if (resumable)
        {
            game.Register(new ResumeGameAction());
        }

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
        if (resumable)
        {
            game.Register(new ResumeState());
        }

        game.Register(new Config(), new Scoring());
        game.Leave = () => game.StateMachine.SwitchTo<FinishState>();
        return game;
    }
}

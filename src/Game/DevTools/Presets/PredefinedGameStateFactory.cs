using Tovalune.Rules.Framework;
using Tovalune.Rules.Model;
using Tovalune.Rules.States;
using Tovalune.Session.Startup;

namespace Tovalune.DevTools.Presets;

/// <summary>
/// A normal game (first to 100 against the bot) that starts in a situation a developer chose instead of a fresh deal:
/// given game scores, given seeds and dealer, or a round laid out by hand. A factory lives for one
/// <see cref="CreateGame"/>; the game it returns is unstarted and belongs to the application from then on, which
/// starts it like any other. Nothing is checked: these are tools, and scores at or above 100 simply finish the game.
/// </summary>
public abstract class PredefinedGameStateFactory
{
    /// <summary>The analytics start source of every game the developer tools build.</summary>
    public const string DebugScreenSource = "Debug_Screen";

    protected PredefinedGameStateFactory(IGameModes gameModes, int playerScore, int opponentScore)
    {
        GameModes = gameModes ?? throw new ArgumentNullException(nameof(gameModes));
        PlayerScore = playerScore;
        OpponentScore = opponentScore;
    }

    /// <summary>The game score the player (seat 0) has when the game starts.</summary>
    public int PlayerScore { get; }

    /// <summary>The game score the opponent (seat 1) has when the game starts.</summary>
    public int OpponentScore { get; }

    protected IGameModes GameModes { get; }

    /// <summary>A fresh normal-game configuration, with the side effects drawing a game seed has for a normal game.</summary>
    public virtual IConfig CreateConfig() => GameModes.CreateConfig();

    /// <summary>
    /// A normal game over <see cref="CreateConfig"/> that resumes from its model when started, with finished rounds
    /// for the requested scores, the player's first. Subclasses add the round that is played.
    /// </summary>
    public virtual Game CreateGame()
    {
        var game = GameModes.CreateNormal(CreateConfig(), DebugScreenSource);
        ResumeOnStart(game);
        ScoreGameStateFactory.ModifyGame(game, PlayerScore, forOpponent: false);
        ScoreGameStateFactory.ModifyGame(game, OpponentScore, forOpponent: true);
        return game;
    }

    /// <summary>
    /// Makes the current round's seat to move the opponent exactly when the state is built for the bot, and the dealer
    /// the other seat. A round's dealer is fixed when it is dealt, so the round is replaced by one dealt by the new
    /// dealer, with everything else of it kept.
    /// </summary>
    public static void SetFirstTurn(Game game, bool forBot)
    {
        ArgumentNullException.ThrowIfNull(game);
        var rounds = GameModel.GetRounds(game.Model);
        if (rounds.Count == 0)
        {
            throw new InvalidOperationException("The game has no round to set the first turn of.");
        }

        var current = rounds[^1];
        var dealer = forBot ? Players.SouthSeat : Players.NorthSeat;
        var replaced = new Round(current.RoundSeed, current.Hands, current.Deck, current.StockPile, current.DiscardPile, dealer, Players.OpponentSeat(dealer))
        {
            PassOrDrawTurn = current.PassOrDrawTurn,
            LayoffCards = current.LayoffCards,
        };
        replaced.Turns.AddRange(current.Turns);
        foreach (var (seat, state) in current.KnockingStates)
        {
            replaced.KnockingStates[seat] = state;
        }

        rounds[^1] = replaced;
        GameModel.SetRounds(game.Model, rounds);
    }

    /// <summary>Starting continues from whatever the model holds; leaving ends a game the scores have not finished.</summary>
    protected static void ResumeOnStart(Game game)
    {
        ArgumentNullException.ThrowIfNull(game);
        game.Start = () => game.StateMachine.SwitchTo<ResumeState>();
        game.Leave = () =>
        {
            if (!game.Rules.IsFinished)
            {
                game.StateMachine.SwitchTo<FinishState>();
            }
        };
    }
}

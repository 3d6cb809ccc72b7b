using Tovalune.Rules.Actions;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Framework.Input;

namespace ModelTrainer.Games;

/// <summary>Plays a headless game between two bots to its end: each round runs within the move that starts it, and the next round is asked for at once.</summary>
public static class GameRunner
{
    /// <summary>More rounds than any game to 100 points needs; a game that goes on longer is stuck.</summary>
    public const int RoundLimit = 500;

    public static GameOutcome Play(int gameSeed, PlayerController south, PlayerController north, int maxDrawsPerRound = RoundLengthGuard.MaxDrawsPerRound, Action<Game>? attach = null)
    {
        var game = HeadlessGames.Create(gameSeed, south, north);
        var outcome = new GameOutcome();
        game.Register(outcome);
        game.ActionRegistry.RegisterHandler(new RoundLengthGuard(maxDrawsPerRound, outcome));
        attach?.Invoke(game);

        try
        {
            game.Start!();
            while (!outcome.Finished)
            {
                if (outcome.Rounds > RoundLimit || !south.Send<NextRoundAction, NextRoundActionResult>())
                {
                    throw new InvalidOperationException("Game " + gameSeed + " stopped after " + outcome.Rounds + " rounds without an end.");
                }
            }
        }
        catch (StuckRoundException exception)
        {
            outcome.Abandon(exception.Message);
        }

        return outcome;
    }
}

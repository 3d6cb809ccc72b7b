using Tovalune.Rules.Actions;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Framework.Input;

namespace ModelTrainer.Games;

/// <summary>Plays a headless game between two bots to its end: each round runs inside the move that starts it, and the next round is asked for at once.</summary>
public static class GameRunner
{
    /// <summary>More rounds than any game to 100 points needs; a game that goes on longer is stuck.</summary>
    public const int RoundLimit = 500;

    /// <summary>
    /// The stack a game between two bots needs: with no player to wait for, a whole round runs nested inside the
    /// move that starts it, each move inside the one before.
    /// </summary>
    public const int StackBytes = 256 * 1024 * 1024;

    /// <summary>Runs <paramref name="work"/> on a thread with a stack deep enough for whole bot-against-bot rounds.</summary>
    public static T OnDeepStack<T>(Func<T> work)
    {
        ArgumentNullException.ThrowIfNull(work);
        T result = default!;
        System.Runtime.ExceptionServices.ExceptionDispatchInfo? failure = null;
        var thread = new Thread(
            () =>
            {
                try
                {
                    result = work();
                }
                catch (Exception exception)
                {
                    failure = System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(exception);
                }
            },
            StackBytes);
        thread.Start();
        thread.Join();
        failure?.Throw();
        return result;
    }

    public static GameOutcome Play(int gameSeed, PlayerController south, PlayerController north)
    {
        var game = HeadlessGames.Create(gameSeed, south, north);
        var outcome = new GameOutcome();
        game.Register(outcome);
        game.ActionRegistry.RegisterHandler(new RoundLengthGuard());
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

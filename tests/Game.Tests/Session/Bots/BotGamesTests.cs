/*
 * Plays whole games between two bots with seeded randomness, so a failing seed can be replayed.
 * One test runs many games with errors switched on and checks them through an invariant handler;
 * the other compares error-free bots with a shadow advisor.
 */
using Host.Logging;
using Tovalune.Rules.Hints;
using Tovalune.Session.Bots;

namespace Game.Tests.Session.Bots;

public class BotGamesTests
{
    [Fact]
    public void AThousandSeededBotGamesPlayToTheEndWithEveryInvariantHeld()
    {
        using var silence = HostLog.Redirect(new SilentHostLog());
        var rounds = 0;

        // Each game lives on the one thread that plays it; only independent games run side by side, to keep this fast.
        Parallel.For(1, 1001, seed =>
        {
            var invariants = new GameInvariants();
            // South's error rate cycles through 0, 10 and 20 percent: seed 5 gives 5 % 3 * 10 =
            // 20.
            var south = new BotPlayerController(BotGames.Errors(seed % 3 * 10), BotGames.SeededAdvisors(seed, tieSeed: seed));
            var north = new BotPlayerController(BotGames.Errors(25), BotGames.SeededAdvisors(-seed, tieSeed: seed + 1));
            var game = BotGames.Recipe(seed, south, north).EventHandler(invariants).ToGame();
            // The handler has to be registered before the game is built, so it receives the game
            // only afterwards, but before play starts.
            invariants.Game = game;

            var played = BotGames.PlayToTheEnd(game);

            Assert.True(invariants.GameFinished, $"Game {seed} ended without a winner.");
            Assert.Equal(played, invariants.RoundsFinished);
            Assert.True(invariants.Moves >= played * 3, $"Game {seed} made only {invariants.Moves} moves in {played} rounds.");
            // Games finish on several threads, so the shared total needs an atomic add.
            Interlocked.Add(ref rounds, played);
        });

        Assert.InRange(rounds, 2000, 20000);
    }

    [Fact]
    public void WithoutErrorsEveryMoveIsTheAdvisorsMove()
    {
        using var silence = HostLog.Redirect(new SilentHostLog());
        for (var seed = 1; seed <= 60; seed++)
        {
            var shadow = new AdvisorShadow(tieSeed: seed);
            var south = new BotPlayerController(HelperErrorConfig.NoError, BotGames.SeededAdvisors(seed, tieSeed: seed));
            // Both seats and the shadow share one tie seed, so equal deadwood is ordered alike.
            var north = new BotPlayerController(HelperErrorConfig.NoError, BotGames.SeededAdvisors(seed + 1, tieSeed: seed));
            var game = BotGames.Recipe(seed, south, north).EventHandler(shadow).ToGame();
            shadow.Attach(game);

            BotGames.PlayToTheEnd(game);

            // Two empty lists would also compare equal.
            Assert.NotEmpty(shadow.Played);
            Assert.Equal(shadow.Advised, shadow.Played);
        }
    }
}

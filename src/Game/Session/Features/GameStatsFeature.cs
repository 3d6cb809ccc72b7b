using Tovalune.Rules.Events;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Model;
using Tovalune.Rules.Results;
using Tovalune.Rules.Scoring;
using Tovalune.Session.Progress;

namespace Tovalune.Session.Features;

/// <summary>
/// Turns the end of each round and of the game into the player's statistics records, for the lifetime counters and
/// the learned model the game was played against.
/// </summary>
public sealed class GameStatsFeature : IFeature, IRoundFinishEventHandler, IGameFinishedHandler, IGameLeftEventHandler
{
    private readonly IStatistics statistics;
    private Game? game;

    public GameStatsFeature(IStatistics statistics)
    {
        this.statistics = statistics;
    }

    private Game Game => game ?? throw new InvalidOperationException("The statistics feature is not registered with a game.");

    public void Register(IConfig config, Game game)
    {
        this.game = game;
        game.EventRegistry.RegisterHandler(this);
    }

    public void OnEventHandler(RoundFinishEvent gameEvent)
    {
        // A game that keeps no score has no round score to count.
        if (!Game.HasFeature<Scoring>() || gameEvent.RoundScoreResult?.GetScoreResult(Players.SouthSeat) is not { } score)
        {
            return;
        }

        var isUndercut = score.Contains(UndercutScoreRule.Name);
        statistics.Add(new RoundStats
        {
            // Gin scores a knocking entry too, except against a hand with no deadwood at all; the gin bonus alone
            // still makes the round the player's.
            IsWon = isUndercut || score.Contains(KnockScoreRule.Name) || score.Contains(GinScoreRule.Name) || score.Contains(BigGinScoreRule.Name),
            IsUndercut = isUndercut,
            RoundScore = score.RoundScore,
            KnockingState = gameEvent.RoundResult.GetPlayerResult(Players.SouthSeat)?.KnockingState ?? KnockingState.None,
            IsMlBot = IsMlBot,
            MlModelName = MlModelName,
        });
    }

    public void OnEventHandler(GameFinishedEvent gameEvent) => AddGame(gameEvent.GameResult);

    public void OnEventHandler(GameLeftEvent gameEvent) => AddGame(gameEvent.GameResult);

    private bool IsMlBot => Game.Config.Get(GameConfig.MlBotEnabled, false);

    private string? MlModelName => Game.Config.Get<string?>(GameConfig.MlBotModelName, null);

    private void AddGame(GameResult result) => statistics.Add(new GameStats
    {
        IsFinished = result.HasWinner,

        // A result without a winner reads as winner -1, so a left game is never won.
        IsWon = result.Winner == Players.SouthSeat,
        IsMlBot = IsMlBot,
        MlModelName = MlModelName,
    });
}

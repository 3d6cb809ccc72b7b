using Tovalune.Rules.Framework;
using Tovalune.Rules.Model;
using Tovalune.Rules.Results;

namespace Tovalune.Rules.Scoring;

/// <summary>Builds the result views from the model each time they are asked for.</summary>
public sealed class ResultsAddOn : IResultsAddOn
{
    private Game? game;

    private Game Game => game ?? throw new InvalidOperationException("The results add-on is not registered with a game.");

    public void OnRegister(Game game) => this.game = game;

    /// <summary>Each seat's deadwood at this moment (after a lay-off, without the laid-off cards) and knocking state.</summary>
    public RoundResult GetRoundResult(Round round) =>
        new(Players.Seats.Select(seat => GetPlayerRoundResult(round, seat)).ToList());

    public PlayerRoundResult GetPlayerRoundResult(Round round, int seat) =>
        new(seat, round.GetHand(seat).DeadwoodScore, round.KnockingStates.GetValueOrDefault(seat));

    /// <summary>The round results, the winner when a win condition names one, and the scores when the game keeps score.</summary>
    public GameResult GetGameResult()
    {
        var result = new GameResult(GameModel.GetRounds(Game.Model).Select(GetRoundResult).ToList());
        if (Game.Rules.TryGetWinner(out var winResult) && winResult is not null && winResult.ContainsKey(GameResult.WinnerKey))
        {
            result.Winner = winResult.Get(GameResult.WinnerKey, 0);
            result.WinResult = winResult;
        }

        if (Game.HasFeature<Scoring>())
        {
            Game.Rules.GetAddOn<ScoringAddOn>()?.FillScoreForGameResult(result);
        }

        return result;
    }
}

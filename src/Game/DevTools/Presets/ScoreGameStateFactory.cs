using Tovalune.Rules.Cards;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Model;
using Tovalune.Rules.Scoring;
using Tovalune.Rules.Utilities;

namespace Tovalune.DevTools.Presets;

/// <summary>
/// Gives a prepared game its starting scores as finished rounds in the model, so the totals, the round counter and the
/// round history all agree with a game that was really played to that point. A score is made greedily of rounds worth
/// 20, 10, 5 and 1 points (37 is 20, 10, 5, 1 and 1), each a knock in which the winning hand beats the same losing hand
/// of deadwood 30 and the other seat scores nothing, so the requested score is reached exactly.
/// </summary>
public static class ScoreGameStateFactory
{
    /// <summary>Sets of eights and sevens and Kh Ks Jc unmelded: deadwood 30.</summary>
    private const string LosingHand = "8c 8d 8h 8s 7c 7d 7h Kh Ks Jc";
    private const string DiscardPile = "As";
    private const int RoundSeed = 1;

    /// <summary>
    /// Appends knocked rounds won by the chosen seat until its points from them reach <paramref name="score"/>; a score
    /// of 0 or less adds nothing.
    /// </summary>
    public static void ModifyGame(Game game, int score, bool forOpponent)
    {
        ArgumentNullException.ThrowIfNull(game);
        var side = forOpponent ? Players.NorthSeat : Players.SouthSeat;
        var other = Players.OpponentSeat(side);
        var hands = Utils.GetHandAddOn(game) ?? throw new InvalidOperationException("The game has no hand add-on.");
        var scoring = game.Rules.GetAddOn<ScoringAddOn>() ?? throw new InvalidOperationException("The game keeps no score.");
        var sum = 0;
        while (sum < score)
        {
            var round = (score - sum) switch
            {
                >= 20 => GenerateRoundWithScore20(forOpponent),
                >= 10 => GenerateRoundWithScore10(forOpponent),
                >= 5 => GenerateRoundWithScore5(forOpponent),
                _ => GenerateRoundWithScore1(forOpponent),
            };
            round.KnockingStates[side] = KnockingState.Knocking;
            round.KnockingStates[other] = KnockingState.None;
            GameModel.AddRound(game.Model, round);
            hands.UpdateAll();

            var result = scoring.GetRoundScoreResult(round);
            var gained = (result.GetScoreResult(side)?.RoundScore ?? 0) - (result.GetScoreResult(other)?.RoundScore ?? 0);
            if (gained <= 0)
            {
                // Cannot happen with the fixed hands below; a change of the score rules must not turn this into a hang.
                throw new InvalidOperationException($"A generated round gave seat {side} {gained} points.");
            }

            sum += gained;
        }
    }

    /// <summary>The winner melds twos and sixes and keeps 5c 5d: 30 - 10 = 20 points.</summary>
    public static Round GenerateRoundWithScore20(bool forOpponent) => GenerateRound(
        forOpponent,
        "2c 2h 2d 2s 6c 6h 6d 6s 5c 5d",
        "5h 5s Kc Kd 3c 3d 3h 3s 4c 4d 4h 4s 9c 9d 9h 9s Th Ts Tc Td Qh Qs Qc Qd Jd Jh Js 7s Ad Ac Ah");

    /// <summary>The winner melds fives and sixes and keeps Td Tc: 30 - 20 = 10 points.</summary>
    public static Round GenerateRoundWithScore10(bool forOpponent) => GenerateRound(
        forOpponent,
        "5c 5d 5h 5s 6c 6h 6d 6s Td Tc",
        "2c 2h 2d 2s 3c 3d 3h 3s 4c 4d 4h 4s 9c 9d 9h 9s Th Ts Kc Kd Qh Qs Qc Qd Jd Jh Js 7s Ad Ac Ah");

    /// <summary>The winner melds twos and three sixes and keeps Ts Th 5d: 30 - 25 = 5 points.</summary>
    public static Round GenerateRoundWithScore5(bool forOpponent) => GenerateRound(
        forOpponent,
        "2c 2h 2d 2s 6c 6h 6d Ts Th 5d",
        "5h 5s Kc Kd 3c 3d 3h 3s 4c 4d 4h 4s 9c 9d 9h 9s 5c 6s Tc Td Qh Qs Qc Qd Jd Jh Js 7s Ad Ac Ah");

    /// <summary>The winner melds twos and three sixes and keeps Ts Th 9c: 30 - 29 = 1 point.</summary>
    public static Round GenerateRoundWithScore1(bool forOpponent) => GenerateRound(
        forOpponent,
        "2c 2h 2d 2s 6c 6h 6d Ts Th 9c",
        "5h 5s Kc Kd 3c 3d 3h 3s 4c 4d 4h 4s 5d 9d 9h 9s 5c 6s Tc Td Qh Qs Qc Qd Jd Jh Js 7s Ad Ac Ah");

    /// <summary>
    /// A round of seed 1 over the unshuffled deck, dealt by the opponent with the player to move. These rounds only
    /// have to score, not to be legal knocks: the 5- and 1-point winners hold more than 10 deadwood.
    /// </summary>
    private static Round GenerateRound(bool forOpponent, string winningHand, string stock)
    {
        var layout = new ScenarioLayout(
            PresetCards.Parse(winningHand, ScenarioLayout.HandSize),
            PresetCards.Parse(LosingHand, ScenarioLayout.HandSize),
            PresetCards.Parse(DiscardPile),
            PresetCards.Parse(stock),
            []);
        var side = forOpponent ? Players.NorthSeat : Players.SouthSeat;
        var hands = new GinHand[Players.PlayerCount];
        hands[side] = new GinHand { Seat = side, Cards = [.. layout.PreparedHand] };
        hands[Players.OpponentSeat(side)] = new GinHand { Seat = Players.OpponentSeat(side), Cards = [.. layout.OtherHand] };
        return new Round(
            RoundSeed,
            hands,
            DeckCtor.CreateUspccDeck(),
            new Stack(StackId.Stock, [.. layout.StockPile]),
            new Stack(StackId.Discard, [.. layout.DiscardPile]),
            Players.NorthSeat,
            Players.SouthSeat);
    }
}

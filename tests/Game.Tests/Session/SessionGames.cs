using Game.Tests.Rules;
using Tovalune.Rules.Cards;
using Tovalune.Rules.Events;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Melds;
using Tovalune.Rules.Model;
using Tovalune.Rules.Results;

namespace Game.Tests.Session;

/// <summary>Small positions for the session features: rounds with chosen seeds and hand-made round ends.</summary>
internal static class SessionGames
{
    /// <summary>Appends a round dealt with the given seed (its cards do not matter here).</summary>
    public static void AddRound(Tovalune.Rules.Framework.Game game, int seed, int dealer = 1)
    {
        var deck = DeckCtor.CreateUspccDeck();
        var hands = new[] { new GinHand { Seat = 0 }, new GinHand { Seat = 1 } };
        GameModel.AddRound(game.Model, new Round(seed, hands, deck, new Stack(StackId.Stock, []), new Stack(StackId.Discard, []), dealer, Players.OpponentSeat(dealer)));
    }

    /// <summary>The end of a round in which the player (seat 0) finished with the given state and scored the given entries.</summary>
    public static RoundFinishEvent RoundFinish(int round, KnockingState playerState, params (string Rule, int Score)[] playerEntries)
    {
        var roundResult = new RoundResult([new PlayerRoundResult(0, 5, playerState), new PlayerRoundResult(1, 20, KnockingState.None)]);
        var scores = new RoundScoreResult(
        [
            new PlayerScoreResult(0, playerEntries.Select(entry => new ScoreEntry(entry.Rule, entry.Score)).ToList()),
            new PlayerScoreResult(1, []),
        ]);
        return new RoundFinishEvent(false, false, 0, round, roundResult, scores, [], [], [], [], new List<Meld>());
    }
}

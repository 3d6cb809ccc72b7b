using Tovalune.Rules.Events;
using Tovalune.Rules.Framework.Events;
using Tovalune.Rules.Model;
using Tovalune.Rules.Utilities;

namespace Game.Tests.Session.Bots;

/// <summary>
/// Checks after every move that the round's 52 cards are each in exactly one hand or pile (a knocking card, which
/// leaves the hand without reaching a pile, counts where it was recorded), that both hands hold 10 cards between
/// turns and the drawer 11 before its discard, and that totals never go down from round to round.
/// </summary>
internal sealed class GameInvariants :
    IEventHandler<PassPlayEvent>, IEventHandler<DrawPlayEvent>, IEventHandler<DiscardPlayEvent>,
    IEventHandler<KnockPlayEvent>, IEventHandler<RoundFinishEvent>, IEventHandler<GameFinishedEvent>
{
    private readonly int[] totals = new int[2];

    public Tovalune.Rules.Framework.Game? Game { get; set; }

    public int Moves { get; private set; }

    public int RoundsFinished { get; private set; }

    public bool GameFinished { get; private set; }

    public void OnEventHandler(PassPlayEvent gameEvent) => CheckMove(drawer: null);

    public void OnEventHandler(DrawPlayEvent gameEvent) => CheckMove(drawer: gameEvent.Draw.Seat);

    public void OnEventHandler(DiscardPlayEvent gameEvent) => CheckMove(drawer: null);

    public void OnEventHandler(KnockPlayEvent gameEvent)
    {
        // A big gin knocks with all eleven cards in the hand.
        CheckMove(drawer: gameEvent.CardToRemove is null ? gameEvent.Seat : null);
    }

    public void OnEventHandler(RoundFinishEvent gameEvent)
    {
        RoundsFinished++;
        Assert.Equal(2, gameEvent.TotalScoreResult.Count);
        foreach (var total in gameEvent.TotalScoreResult)
        {
            Assert.True(total.Score >= totals[total.Seat], $"Seat {total.Seat}'s total fell from {totals[total.Seat]} to {total.Score}.");
            totals[total.Seat] = total.Score;
        }
    }

    public void OnEventHandler(GameFinishedEvent gameEvent)
    {
        GameFinished = true;
        Assert.Contains(totals, total => total >= 100);
        Assert.NotEqual(totals[0], totals[1]);
    }

    private void CheckMove(int? drawer)
    {
        Moves++;
        var round = Utils.GetTurnAddOn(Game!)!.GetCurrentRound()!;
        var places = round.Hands.SelectMany(hand => hand.Cards).Concat(round.StockPile.Cards).Concat(round.DiscardPile.Cards).ToList();
        var all = places.ToList();
        foreach (var (seat, state) in round.KnockingStates)
        {
            // The knock is the knocker's discard of the last turn (of the opening turn when there is none).
            var knock = round.Turns.Count == 0 ? round.PassOrDrawTurn?.Discard : round.Turns[^1].GetDiscard(seat);
            if (state != KnockingState.None && knock?.Card is { } card && !places.Contains(card, ReferenceEqualityComparer.Instance))
            {
                all.Add(card);
            }
        }


        Assert.Equal(52, all.Count);
        var distinct = new HashSet<object>(all, ReferenceEqualityComparer.Instance);
        Assert.Equal(52, distinct.Count);
        Assert.All(round.Deck.Cards, card => Assert.Contains(card, distinct));
        foreach (var hand in round.Hands)
        {
            Assert.Equal(hand.Seat == drawer ? 11 : 10, hand.Size);
        }
    }
}

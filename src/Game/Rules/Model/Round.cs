using Tovalune.Rules.Cards;
using Tovalune.Rules.Framework;

namespace Tovalune.Rules.Model;

/// <summary>One deal: its seed, hands, deck, piles, dealer, seat to move, turns, opening turn, knocks and lay-offs.</summary>
public class Round
{
    public const string SeedKey = "seed";
    public const string DeckKey = "deck";

    public Round(int roundSeed, GinHand[] hands, Deck deck, Stack stockPile, Stack discardPile, int dealer, int seatTurn)
    {
        RoundSeed = roundSeed;
        Hands = hands;
        Deck = deck;
        StockPile = stockPile;
        DiscardPile = discardPile;
        Dealer = dealer;
        SeatTurn = seatTurn;
        KnockingStates = NewKnockingStates();
    }

    /// <summary>
    /// A copy that shares the deck, the turn objects and the opening turn, but has its own hands, piles, knocking
    /// states and lay-off list.
    /// </summary>
    public Round(Round source)
    {
        RoundSeed = source.RoundSeed;
        Dealer = source.Dealer;
        SeatTurn = source.SeatTurn;
        Hands = source.Hands.Select(hand => new GinHand(hand)).ToArray();
        Deck = source.Deck;
        StockPile = new Stack(source.StockPile);
        DiscardPile = new Stack(source.DiscardPile);
        Turns = [.. source.Turns];
        PassOrDrawTurn = source.PassOrDrawTurn;
        KnockingStates = new Dictionary<int, KnockingState>(source.KnockingStates);
        LayoffCards = [.. source.LayoffCards];
    }

    public int RoundSeed { get; }

    public List<Turn> Turns { get; } = [];

    public PassOrDrawTurn? PassOrDrawTurn { get; set; }

    public GinHand[] Hands { get; }

    public Deck Deck { get; }

    public Stack StockPile { get; }

    public Stack DiscardPile { get; }

    public int Dealer { get; }

    public int SeatTurn { get; set; }

    public Dictionary<int, KnockingState> KnockingStates { get; }

    public List<Card> LayoffCards { get; set; } = [];

    public GinHand GetHand(int seat) => Hands[seat];

    private static Dictionary<int, KnockingState> NewKnockingStates()
    {
        var states = new Dictionary<int, KnockingState>();
        foreach (var seat in Players.Seats)
        {
            states[seat] = KnockingState.None;
        }

        return states;
    }
}

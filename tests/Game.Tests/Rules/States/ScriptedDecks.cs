/*
 * Supplies the game with decks whose hands, stock and up-card a test has chosen. GenerateDeck uses
 * up one wished round per call and falls back to a seeded deck when none is left. OnRegister must
 * have run before a wished round is dealt, because the dealer is asked of the game at that moment.
 */
using Tovalune.Rules.Cards;
using Tovalune.Rules.Dealing;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Model;

namespace Game.Tests.Rules.States;

/// <summary>Deals wished rounds one after another (hands in dealing order, stock from its top), then shuffled ones.</summary>
internal sealed class ScriptedDecks(params (string South, string North, string Stock, string UpCard)[] rounds) : IDeckCreationRulesAddOn
{
    private readonly Queue<(string South, string North, string Stock, string UpCard)> wished = new(rounds);
    private Tovalune.Rules.Framework.Game? game;

    public void OnRegister(Tovalune.Rules.Framework.Game game) => this.game = game;

    public (Deck Deck, int Seed) GenerateDeck()
    {
        if (wished.Count == 0)
        {
            // Each call past the script uses the same seed, 7.
            return (DeckCreationRulesAddOn.CreateDeck(7), 7);
        }

        var (south, north, stock, upCard) = wished.Dequeue();
        var dealer = game!.Rules.GetAddOn<IDealerAddOn>()!.GetDealer();
        var deck = DealerAddOn.Custom(
            DeckCtor.CreateUspccDeck().Cards,
            [new GinHand { Seat = Players.SouthSeat, Cards = TestCards.List(south) }, new GinHand { Seat = Players.NorthSeat, Cards = TestCards.List(north) }],
            string.IsNullOrEmpty(upCard) ? null : TestCards.Of(upCard),
            TestCards.List(stock),
            dealer,
            new RankSuitComparer());
        // The reported seed is 100 plus the rounds still waiting: a script of two gives 101, then
        // 100.
        return (deck, 100 + wished.Count);
    }
}

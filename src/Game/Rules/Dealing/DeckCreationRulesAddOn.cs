using Tovalune.Rules.Cards;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Randomness;
using Tovalune.Rules.Seeds;
using Tovalune.Rules.Utilities;

namespace Tovalune.Rules.Dealing;

/// <summary>A round's deck: the new-deck order shuffled by a generator seeded with the round seed.</summary>
public sealed class DeckCreationRulesAddOn : IDeckCreationRulesAddOn
{
    private Game? game;

    public void OnRegister(Game game) => this.game = game;

    public (Deck Deck, int Seed) GenerateDeck()
    {
        var seeds = game?.Rules.GetAddOn<IRoundSeedAddOn>() ?? throw new InvalidOperationException("The game has no round-seed add-on.");
        var seed = seeds.GenerateSeed();
        return (CreateDeck(seed), seed);
    }

    /// <summary>The deck a round seed deals.</summary>
    public static Deck CreateDeck(int seed)
    {
        var deck = DeckCtor.CreateUspccDeck();
        Utils.Shuffle(deck.Cards, new SubtractiveRandom(seed));
        return deck;
    }
}

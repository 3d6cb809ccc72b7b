using Tovalune.Rules.Cards;
using Tovalune.Rules.Dealing;
using Tovalune.Rules.Framework;

namespace Tovalune.Session.PowerUps.ChangeHand;

/// <summary>The deck of a changed hand: the new-deck order shuffled by a seed from the dealer's change-hand bank.</summary>
public sealed class ChangeHandDeckCreationAddOn : IDeckCreationRulesAddOn
{
    private Game? game;

    public void OnRegister(Game game) => this.game = game;

    public (Deck Deck, int Seed) GenerateDeck()
    {
        var seeds = game?.Rules.GetAddOn<ChangeHandRoundSeedAddOn>() ?? throw new InvalidOperationException("The game has no change-hand seed add-on.");
        var seed = seeds.GenerateSeed();
        return (DeckCreationRulesAddOn.CreateDeck(seed), seed);
    }
}

using Tovalune.Rules.Cards;
using Tovalune.Rules.Framework;

namespace Tovalune.Rules.Dealing;

/// <summary>Makes a new round's shuffled deck from its seed.</summary>
public interface IDeckCreationRulesAddOn : IAddOn
{
    (Deck Deck, int Seed) GenerateDeck();
}

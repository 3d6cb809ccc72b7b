using Tovalune.Rules.Cards;
using Tovalune.Rules.Dealing;
using Tovalune.Rules.Framework;

namespace Tovalune.Session.Builder;

/// <summary>A custom deck (and seed) for chosen round numbers; every other round's deck comes from the fallback.</summary>
public sealed class CustomDeckCreationRules : IDeckCreationRulesAddOn
{
    private readonly Dictionary<int, Func<(Deck Deck, int Seed)>> roundDeckCreationRule = [];
    private readonly IDeckCreationRulesAddOn fallback;
    private Game? game;

    public CustomDeckCreationRules(IDeckCreationRulesAddOn fallback)
    {
        this.fallback = fallback;
    }

    /// <summary>Registers the fallback with the same game, even when the game's add-on list no longer holds it.</summary>
    public void OnRegister(Game game)
    {
        this.game = game;
        fallback.OnRegister(game);
    }

    public CustomDeckCreationRules SetCustomDeckRule(int round, Func<(Deck Deck, int Seed)> rule)
    {
        roundDeckCreationRule[round] = rule;
        return this;
    }

    public (Deck Deck, int Seed) GenerateDeck()
    {
        var current = game ?? throw new InvalidOperationException("The custom deck rules are not registered with a game.");
        return roundDeckCreationRule.TryGetValue(ScriptedRound.NumberToDeal(current), out var rule) ? rule() : fallback.GenerateDeck();
    }
}

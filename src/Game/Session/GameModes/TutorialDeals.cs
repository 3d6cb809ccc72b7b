using Tovalune.Rules.Cards;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Dealing;
using Tovalune.Session.Builder;

namespace Tovalune.Session.GameModes;

/// <summary>
/// The two scripted deals of the tutorial. North deals both, so the player gets the first card and decides first on
/// the up-card; every card not named here follows new-deck order.
/// </summary>
public static class TutorialDeals
{
    public static IReadOnlyList<Card> RoundOnePlayer =>
    [
        CardCtor.TwoOfDiamonds, CardCtor.EightOfDiamonds, CardCtor.JackOfDiamonds, CardCtor.SixOfClubs, CardCtor.SevenOfClubs,
        CardCtor.EightOfClubs, CardCtor.JackOfClubs, CardCtor.JackOfHearts, CardCtor.AceOfSpades, CardCtor.KingOfSpades,
    ];

    public static IReadOnlyList<Card> RoundOneOpponent =>
    [
        CardCtor.FiveOfDiamonds, CardCtor.TwoOfClubs, CardCtor.ThreeOfHearts, CardCtor.FourOfHearts, CardCtor.SevenOfHearts,
        CardCtor.EightOfHearts, CardCtor.NineOfHearts, CardCtor.TwoOfSpades, CardCtor.FourOfSpades, CardCtor.FiveOfSpades,
    ];

    public static Card RoundOneUpCard => CardCtor.NineOfClubs;

    /// <summary>The top of round 1's stock, the first card drawn first.</summary>
    public static IReadOnlyList<Card> RoundOneStock => [CardCtor.QueenOfHearts, CardCtor.AceOfDiamonds];

    public static IReadOnlyList<Card> RoundTwoPlayer =>
    [
        CardCtor.FiveOfDiamonds, CardCtor.SixOfDiamonds, CardCtor.SevenOfDiamonds, CardCtor.NineOfDiamonds, CardCtor.NineOfClubs,
        CardCtor.TenOfClubs, CardCtor.KingOfClubs, CardCtor.ThreeOfHearts, CardCtor.KingOfHearts, CardCtor.KingOfSpades,
    ];

    public static IReadOnlyList<Card> RoundTwoOpponent =>
    [
        CardCtor.FourOfDiamonds, CardCtor.TenOfDiamonds, CardCtor.ThreeOfClubs, CardCtor.FiveOfClubs, CardCtor.FiveOfHearts,
        CardCtor.SixOfHearts, CardCtor.SevenOfHearts, CardCtor.QueenOfHearts, CardCtor.AceOfSpades, CardCtor.QueenOfSpades,
    ];

    public static Card RoundTwoUpCard => CardCtor.EightOfClubs;

    /// <summary>The top of round 2's stock, the first card drawn first.</summary>
    public static IReadOnlyList<Card> RoundTwoStock => [CardCtor.JackOfClubs, CardCtor.KingOfDiamonds];

    /// <summary>The card the first discard lesson has the player throw, from round 1's hand.</summary>
    public static Card RoundOneTaughtDiscard => CardCtor.KingOfSpades;

    /// <summary>The deadwood card the knock lesson lifts to show what knocking leaves, from round 1's hand.</summary>
    public static Card RoundOneKnockCard => CardCtor.EightOfDiamonds;

    /// <summary>The deadwood card round 2's first discard lesson suggests, from round 2's hand.</summary>
    public static Card RoundTwoSuggestedDiscard => CardCtor.NineOfDiamonds;

    /// <summary>The scripted deals of rounds 1 and 2; other rounds are dealt by <paramref name="fallback"/>.</summary>
    public static IDealerAddOn CreateDealerAddOn(IDealerAddOn fallback) =>
        new DealingFactory()
            .Hand(Players.SouthSeat, RoundOnePlayer)
            .Hand(Players.NorthSeat, RoundOneOpponent)
            .Dealer(Players.NorthSeat)
            .Discard(RoundOneUpCard)
            .Stock(RoundOneStock)
            .NewRound()
            .Hand(Players.SouthSeat, RoundTwoPlayer)
            .Hand(Players.NorthSeat, RoundTwoOpponent)
            .Dealer(Players.NorthSeat)
            .Discard(RoundTwoUpCard)
            .Stock(RoundTwoStock)
            .Fallback(fallback)
            .ToDealerAddOn();

    /// <summary>Both scripted rounds start from a new deck in new-deck order, with round seed 0.</summary>
    public static CustomDeckCreationRules CreateDeckRules(IDeckCreationRulesAddOn fallback) =>
        new CustomDeckCreationRules(fallback)
            .SetCustomDeckRule(1, () => (DeckCtor.CreateUspccDeck(), 0))
            .SetCustomDeckRule(2, () => (DeckCtor.CreateUspccDeck(), 0));
}

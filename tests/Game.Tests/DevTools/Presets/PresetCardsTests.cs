/*
 * Checks the card notation in both directions and the refusals that guard a preset's layout. Parse
 * turns codes such as "Td" into cards and Write turns them back, so a round trip shows that
 * neither loses or reorders a card. Slips inside one list are caught by Parse, while gaps and
 * repeats across lists come to light only when ScenarioLayout puts the lists together.
 */
using Game.Tests.Rules;
using Tovalune.DevTools.Presets;
using Tovalune.Rules.Cards;

namespace Game.Tests.DevTools.Presets;

/// <summary>The preset notation, which must refuse every copying slip instead of dealing a different table.</summary>
public class PresetCardsTests
{
    [Fact]
    public void The_notation_names_rank_and_suit_with_the_standard_deadwood_and_writes_back_the_same()
    {
        var cards = PresetCards.Parse("Ah 2c Td Js Qh Kc 9s");

        Assert.Equal("AH 2C TD JS QH KC 9S", TestCards.Codes(cards));
        // The ace counts 1, number cards their rank, and ten to king 10 each.
        Assert.Equal([1, 2, 10, 10, 10, 10, 9], cards.Select(GinCard.GetDeadwood));
        Assert.Equal("Ah 2c Td Js Qh Kc 9s", PresetCards.Write(cards));
        // The second argument is the expected card count, so the whole deck must come back as 52
        // cards in the same order.
        Assert.Equal(PresetCards.Write(DeckCtor.CreateUspccDeck().Cards), PresetCards.Write(PresetCards.Parse(PresetCards.Write(DeckCtor.CreateUspccDeck().Cards), 52)));
        Assert.Empty(PresetCards.Parse(string.Empty));
    }

    [Theory]
    [InlineData("8c 8x", "\"8x\" is not a card")]
    [InlineData("8c 1h", "\"1h\" is not a card")]
    [InlineData("10h", "\"10h\" is not a card")]
    [InlineData("8H", "\"8H\" is not a card")]
    [InlineData("8c 7d 8c", "\"8c\" is listed twice")]
    public void A_slip_in_a_card_list_is_refused_naming_the_card(string notation, string message)
    {
        var error = Assert.Throws<FormatException>(() => PresetCards.Parse(notation));
        Assert.Contains(message, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_list_with_a_card_too_many_or_too_few_is_refused()
    {
        Assert.Contains("lists 9 cards where 10 are expected", Assert.Throws<FormatException>(() => PresetCards.Parse("8c 8h 8d 7c 7s 7d Ac Ad As", 10)).Message, StringComparison.Ordinal);
        Assert.Contains("lists 11 cards where 10 are expected", Assert.Throws<FormatException>(() => PresetCards.Parse("8c 8h 8d 7c 7s 7d Ac Ad As Kh Qh", 10)).Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("8c 8h 8d 7c 7s 7d Ac Ad As Kh", "6s", "places 6s more than once")]
    [InlineData("8c 8h 8d 7c 7s 7d Ac Ad As Kh", "", "places 51 cards where the deck has 52")]
    [InlineData("8c 8h 8d 7c 7s 7d Ac Ad As", "6s", "prepared hand holds 9 cards")]
    public void A_layout_must_place_every_card_of_the_deck_once(string prepared, string discard, string message)
    {
        // With a ten-card hand and one discard the layout has 10 + 10 + 1 + 31 = 52 cards. A
        // discarded 6s repeats the stock's last card, so the total is right and only the repeat
        // gives it away; an empty discard pile leaves 51.
        var other = "Kc Kd Qc Qs Jd Jc Th Ts 9c 9d";
        var stock = "8s Ks Qh Qd Jh Js Tc Td 9h 9s 2c 2d 2h 2s 3c 3d 3h 3s 4c 4d 4h 4s 5c 5d 5h 5s Ah 7h 6c 6d 6s";
        var error = Assert.Throws<FormatException>(() => new ScenarioLayout(
            PresetCards.Parse(prepared), PresetCards.Parse(other), PresetCards.Parse(discard), PresetCards.Parse(stock), PresetCards.Parse("9d 6s")));
        Assert.Contains(message, error.Message, StringComparison.Ordinal);
    }
}

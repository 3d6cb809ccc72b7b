/*
 * Pins two lookups of GameViewLogic: the sprite index a suit gets in the tooltips, and the
 * deadwood type a card gets from its rank. Each theory row is one call checked against one number,
 * without a running table or session.
 */
using Game.Tests.Table.View;
using Tovalune.Presenter.Logic;
using Tovalune.Rules.Cards;

namespace Game.Tests.Presenter.Logic;

public sealed class GameViewLogicHelpersTests
{
    [Theory]
    [InlineData(Suit.Hearts, 1)]
    [InlineData(Suit.Diamonds, 2)]
    [InlineData(Suit.Clubs, 3)]
    [InlineData(Suit.Spades, 4)]
    public void The_tooltips_suit_sprites_go_hearts_diamonds_clubs_spades_not_in_the_suits_own_order(Suit suit, int index) =>
        Assert.Equal(index, GameViewLogic.GerSuitSpriteIndex(suit));

    [Fact]
    public void An_unknown_suit_has_no_sprite()
    {
        // 9 lies outside the four suits tested above, so the lookup must throw instead of
        // returning an index.
        var failure = Assert.Throws<ArgumentOutOfRangeException>(() => GameViewLogic.GerSuitSpriteIndex((Suit)9));
        Assert.Equal("suit", failure.ParamName);
        Assert.StartsWith("Unknown suit type.", failure.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The rows sit on both sides of each limit: 4 gives 0 and 5 gives 1, 8 gives 1 and 9 gives 2.
    /// </summary>
    [Theory]
    [InlineData("AH", 0)]
    [InlineData("4C", 0)]
    [InlineData("5D", 1)]
    [InlineData("8S", 1)]
    [InlineData("9H", 2)]
    [InlineData("TC", 2)]
    [InlineData("KD", 2)]
    public void A_cards_deadwood_type_is_0_below_5_1_below_9_else_2(string code, int type) =>
        Assert.Equal(type, GameViewLogic.GetDeadwoodType(TableHarness.Of(code)));
}

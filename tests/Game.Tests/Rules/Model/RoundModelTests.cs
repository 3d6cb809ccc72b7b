/*
 * Covers the state of a game in progress: the round list kept in the model, card piles, hands,
 * round copies, per-seat turn records and the seed settings that mark the tutorial game. Each test
 * builds its own objects, with NewRound supplying a small two-seat round where one is needed. The
 * checks centre on what changes in place, what stays shared and what empty input gives.
 */
using Tovalune.Rules.Cards;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Melds;
using Tovalune.Rules.Model;

namespace Game.Tests.Rules.Model;

public class RoundModelTests
{
    [Fact]
    public void TheRoundListKeyAppearsWithTheFirstRoundAndStays()
    {
        // The full name is needed because inside this namespace the bare name Model binds to the
        // namespace Game.Tests.Rules.Model before the using directives are consulted.
        var model = new Tovalune.Rules.Framework.Model();

        Assert.Empty(GameModel.GetRounds(model));
        Assert.False(model.ContainsKey(GameModel.RoundsKey));
        Assert.False(GameModel.TryGetRound(model, out _));

        // Removing from a model without rounds must not create the key as a side effect.
        GameModel.RemoveLastRound(model);
        Assert.False(model.ContainsKey(GameModel.RoundsKey));

        GameModel.AddRound(model, NewRound());
        // Taking away the only round leaves an empty list under the key, so TryGetRound still
        // succeeds afterwards.
        GameModel.RemoveLastRound(model);
        Assert.True(GameModel.TryGetRound(model, out var rounds));
        Assert.Empty(rounds);
        Assert.False(GameModel.IsOnboardingRound(model));
    }

    [Fact]
    public void PilesPopAndPeekTheirLastCard()
    {
        var pile = new Stack(StackId.Stock, TestCards.List("2C"));

        Assert.Equal("2C", TestCards.Code(pile.PeekTopCard()!));
        Assert.Equal("2C", TestCards.Code(pile.PopTopCard()!));
        Assert.Equal(0, pile.Size);
        Assert.Null(pile.PopTopCard());
        Assert.Null(pile.PeekTopCard());
    }

    /// <summary>
    /// The index is the card's final position: 2C moved to 9 ends last of ten. 9D is not in its
    /// four-card hand, so that hand stays as it was.
    /// </summary>
    [Theory]
    [InlineData("9D", 3, "2C 3C 4C 5C")]
    [InlineData("2C", 9, "3C 4C 5C 6C 7C 8C 9C TC JC 2C")]
    [InlineData("5C", 0, "5C 2C 3C 4C 6C 7C 8C 9C TC JC")]
    public void MovingACardReordersOnlyWhenItIsInTheHand(string card, int index, string expected)
    {
        var hand = new GinHand { Cards = TestCards.List(card == "9D" ? "2C 3C 4C 5C" : "2C 3C 4C 5C 6C 7C 8C 9C TC JC") };

        hand.MoveCardInHand(TestCards.Of(card), index);

        Assert.Equal(expected, TestCards.Codes(hand.Cards));
    }

    [Fact]
    public void ARoundCopySharesDeckAndTurnsButNotHandsOrPiles()
    {
        var source = NewRound();
        source.Turns.Add(new Turn());
        source.PassOrDrawTurn = new PassOrDrawTurn();
        // Seat 1 is set before copying and seat 0 is changed only on the copy, so the checks below
        // show that the states are carried over yet held separately.
        source.KnockingStates[1] = KnockingState.Gin;

        var copy = new Round(source);
        // From here on only the copy is changed; the source must still have its two stock cards,
        // three hand cards and no layoffs.
        copy.StockPile.PopTopCard();
        copy.GetHand(0).Cards.Clear();
        copy.KnockingStates[0] = KnockingState.Knocking;
        copy.LayoffCards.Add(CardCtor.AceOfClubs);

        Assert.Same(source.Deck, copy.Deck);
        Assert.Same(source.Turns[0], copy.Turns[0]);
        Assert.Same(source.PassOrDrawTurn, copy.PassOrDrawTurn);
        Assert.Equal(2, source.StockPile.Size);
        Assert.Equal(3, source.GetHand(0).Size);
        Assert.Equal(KnockingState.None, source.KnockingStates[0]);
        Assert.Equal(KnockingState.Gin, copy.KnockingStates[1]);
        Assert.Empty(source.LayoffCards);
        Assert.NotSame(source.GetHand(0).Melds[0], copy.GetHand(0).Melds[0]);
    }

    [Fact]
    public void ANewRoundStartsWithoutTurnsKnocksOrLayoffs()
    {
        var round = NewRound();

        Assert.Empty(round.Turns);
        Assert.Null(round.PassOrDrawTurn);
        Assert.All(Players.Seats, seat => Assert.Equal(KnockingState.None, round.KnockingStates[seat]));
        Assert.Empty(round.LayoffCards);
    }

    [Fact]
    public void TurnsRecordMovesBySeat()
    {
        var turn = new Turn { StartSeat = 1 };
        Assert.False(turn.IsAnyMovePlayed);

        turn.AddDraw(1, new Draw(1, CardCtor.TwoOfClubs, StackId.Stock));
        Assert.True(turn.IsAnyMovePlayed);
        Assert.True(turn.DrawPlayed(1));
        Assert.False(turn.DrawPlayed(0));

        // A discard recorded with a null card still counts as played.
        turn.AddDiscard(1, new Discard(1, null));
        Assert.True(turn.DiscardPlayed(1));
        turn.RemoveDraw(1);
        turn.RemoveDiscard(1);
        Assert.False(turn.IsAnyMovePlayed);
        Assert.Null(turn.GetDiscard(1));
    }

    [Fact]
    public void TheTutorialGameIsTheOneWithoutAGameSeed()
    {
        // The presence of other settings does not matter here: a config holding only XpKey is
        // still the tutorial, while one with a game seed is not.
        Assert.True(GameConfig.IsOnboarding(new Config { [GameConfig.XpKey] = true }));
        Assert.False(GameConfig.IsOnboarding(new Config { [GameConfig.GameSeedKey] = 5 }));
        Assert.Equal(new SeedRange(10001, 10000), GameConfig.OnboardingRoundSeedRange);
        Assert.Equal(10001, GameConfig.RoundSeedRange.End);
    }

    /// <summary>
    /// The copy test relies on these sizes: three cards in seat 0's hand, one meld there and two
    /// cards in the stock.
    /// </summary>
    private static Round NewRound()
    {
        var cards = TestCards.List("5H 6H 7H");
        var hand = new GinHand { Seat = 0, Cards = cards, Melds = [new Meld(cards, new Run())] };
        var other = new GinHand { Seat = 1, Cards = TestCards.List("2C") };
        return new Round(
            7,
            [hand, other],
            DeckCtor.CreateUspccDeck(),
            new Stack(StackId.Stock, TestCards.List("9S TS")),
            new Stack(StackId.Discard, TestCards.List("KD")),
            1,
            0);
    }
}

/*
 * Pins the compact text format for saved cards, turns, hands, decks and knocking states. Records
 * have fixed widths and no separators between fields, so a reader finds each field by position,
 * and blanks stand for whatever has not happened yet. Most tests write a record, compare the exact
 * text, read it back and compare again. The others cover damaged text, which must raise
 * SavedGameFormatException, and the fallbacks for single codes.
 */
using Tovalune.Rules.Cards;
using Tovalune.Rules.Model;
using Tovalune.Rules.SavedGame;

namespace Game.Tests.Rules.SavedGame;

public class GameDataHelperTests
{
    /// <summary>
    /// Readers of draws take both stacks to turn a stack letter back into an id. Here the stacks
    /// can be empty, because the tests need nothing from them but that id.
    /// </summary>
    private readonly Stack stock = new(StackId.Stock, []);
    private readonly Stack discard = new(StackId.Discard, []);

    [Theory]
    [InlineData("AS", "AS01")]
    [InlineData("TH", "TH10")]
    [InlineData("KD", "KD10")]
    [InlineData("5C", "5C05")]
    public void CardsHaveFourCharacterCodes(string card, string code)
    {
        // A code is rank, suit and a two-digit deadwood value, so an ace ends in 01, and the ten
        // and the king both end in 10.
        Assert.Equal(code, GameDataHelper.CardData(TestCards.Of(card)));
        Assert.Equal(TestCards.Of(card), GameDataHelper.ReadCard(code));
    }

    [Fact]
    public void ATurnRoundTripsThroughItsFixedWidthText()
    {
        var turn = new Turn { StartSeat = 0 };
        turn.AddDraw(0, new Draw(0, TestCards.Of("AS"), StackId.Stock));
        turn.AddDiscard(0, new Discard(0, TestCards.Of("AS")));
        turn.AddDraw(1, new Draw(1, TestCards.Of("8C"), StackId.Discard));
        turn.AddDiscard(1, new Discard(1, TestCards.Of("JH")));

        var text = GameDataHelper.TurnData(turn);
        // Two draws of 6 characters (seat, card, stack), two discards of 5 (seat, card) and the
        // start seat make 12 + 10 + 1 = 23. Seat 0 is 's' and seat 1 is 'n'; the stock is 's' and
        // the discard pile 'd'.
        Assert.Equal("sAS01sn8C08dsAS01nJH10s", text);

        var read = GameDataHelper.ReadTurn(text, stock, discard);
        Assert.Equal(text, GameDataHelper.TurnData(read));
        Assert.Equal(StackId.Discard, read.GetDraw(1)!.SourceStackId);
        Assert.Equal(0, read.StartSeat);
    }

    [Fact]
    public void AHalfPlayedTurnKeepsItsBlanks()
    {
        var turn = new Turn { StartSeat = 1 };
        turn.AddDraw(1, new Draw(1, TestCards.Of("KD"), StackId.Stock));

        var text = GameDataHelper.TurnData(turn);

        // Slots go by seat, not by order of play, so seat 0's missing draw leaves 6 blanks in
        // front and the two missing discards leave 10 before the start seat. The length stays 23.
        Assert.Equal("      nKD10s          n", text);
        var read = GameDataHelper.ReadTurn(text, stock, discard);
        Assert.Null(read.GetDraw(0));
        Assert.Null(read.GetDiscard(1));
        Assert.Equal(1, read.StartSeat);
    }

    [Fact]
    public void TheOpeningTurnRoundTrips()
    {
        var opening = new PassOrDrawTurn(new Draw(1, TestCards.Of("QS"), StackId.Discard), null);
        opening.Pass[0] = new Pass(0);

        var text = GameDataHelper.PassOrDrawTurnData(opening);

        // The draw takes 6 characters, the missing discard 5 blanks, and the two passes one
        // character per seat: 13 in all. Seat 0 passed, and seat 1's place is blank.
        Assert.Equal("nQS10d     s ", text);
        var read = GameDataHelper.ReadPassOrDrawTurn(text, stock, discard);
        Assert.Equal(text, GameDataHelper.PassOrDrawTurnData(read));
        Assert.Equal(0, read.Pass[0]!.Seat);
        Assert.Null(read.Pass[1]);
        Assert.Null(read.Discard);
    }

    [Fact]
    public void ABigGinKnockIsASeatWithoutACard()
    {
        // The seat letter sets this apart from a discard that has not happened, which is five
        // blanks. The reader still moves the position on by the full 5 characters.
        Assert.Equal("n    ", GameDataHelper.DiscardData(new Discard(1, null)));
        var position = 0;
        var read = GameDataHelper.ReadDiscard("n    ", ref position);
        Assert.Equal(1, read!.Seat);
        Assert.Null(read.Card);
        Assert.Equal(5, position);
    }

    [Theory]
    [InlineData("gn", KnockingState.Gin, KnockingState.None)]
    [InlineData("nk", KnockingState.None, KnockingState.Knocking)]
    [InlineData("", KnockingState.None, KnockingState.None)]
    [InlineData(null, KnockingState.None, KnockingState.None)]
    [InlineData("bx", KnockingState.BigGin, KnockingState.None)]
    public void KnockingStatesReadOneCodePerSeat(string? text, KnockingState south, KnockingState north)
    {
        // Null, empty text and an unknown letter such as 'x' read as None. A single letter is
        // refused, as a later test shows.
        var states = GameDataHelper.ReadKnockingStates(text);

        Assert.Equal(south, states[0]);
        Assert.Equal(north, states[1]);
    }

    [Fact]
    public void DecksCardListsAndHandsRoundTripAndMatchTheDecksOwnCards()
    {
        var deck = DeckCtor.CreateUspccDeck();
        var text = GameDataHelper.DeckData(deck);
        // 52 cards of 4 characters each.
        Assert.Equal(208, text.Length);
        Assert.Equal(deck.Cards, GameDataHelper.ReadDeck(text).Cards);

        var cards = GameDataHelper.ReadCards("AS01KH10", deck);
        // Same instead of Equal: given a deck, the reader must return that deck's own card
        // objects, not equal copies.
        Assert.Same(deck.Cards[51], cards[0]);
        Assert.Same(deck.Cards[12], cards[1]);
        Assert.Same(deck.Cards[51], GameDataHelper.ReadCard("AS01", deck));
        Assert.Empty(GameDataHelper.ReadCards(string.Empty));

        var hand = new GinHand { Seat = 1, Cards = TestCards.List("2C 3C") };
        var (seat, handCards) = GameDataHelper.ReadHand(GameDataHelper.HandData(hand));
        Assert.Equal("n:2C023C03", GameDataHelper.HandData(hand));
        Assert.Equal(1, seat);
        Assert.Equal(hand.Cards, handCards);
    }

    /// <summary>
    /// Single-code helpers fall back to a default, except StackCode, which throws. The card list
    /// reader is stricter: it refuses "XS01" although ReadRank('X') gives an ace.
    /// </summary>
    [Fact]
    public void OutOfTableCodesWriteAndReadAsTheirFallbacks()
    {
        Assert.Equal('A', GameDataHelper.RankCode(Rank.Ace));
        Assert.Equal('A', GameDataHelper.RankCode((Rank)14));
        Assert.Equal('S', GameDataHelper.SuitCode((Suit)9));
        Assert.Equal(' ', GameDataHelper.SeatCode(4));
        Assert.Equal(Rank.Ace, GameDataHelper.ReadRank('X'));
        Assert.Equal(Suit.Spades, GameDataHelper.ReadSuit('X'));
        Assert.Equal(0, GameDataHelper.ReadSeat('x'));
        Assert.Equal(StackId.Discard, GameDataHelper.ReadStackId('q', stock, discard));
        Assert.Throws<ArgumentOutOfRangeException>(() => GameDataHelper.StackCode("Table"));
    }

    /// <summary>Damaged texts fail with an error that names the text, never with half a record.</summary>
    [Theory]
    [InlineData("AS01K", "not a multiple of 4")]
    [InlineData("XS01", "names no card")]
    [InlineData("AX01", "names no card")]
    [InlineData("AS0x", "is not two digits")]
    public void DamagedCardListsAreRefusedWithTheReason(string text, string reason)
    {
        var error = Assert.Throws<SavedGameFormatException>(() => GameDataHelper.ReadCards(text));

        Assert.Contains(reason, error.Message);
        // The message must quote the card at fault, which is the first four characters in each of
        // these cases. A new case needs at least that many.
        Assert.Contains(text[..4], error.Message);
    }

    [Theory]
    [InlineData("sAS01sn8C08dsAS01nJH10", "Turn")]
    [InlineData("sAS01sn8C08dsAS01nJH10ss", "Turn")]
    [InlineData("sAS01sn8C08dsAS01nJX10s", "names no card")]
    public void DamagedTurnsAreRefusedWithTheReason(string text, string reason)
    {
        // The first two texts are 22 and 24 characters long instead of 23. The third has the right
        // length, so it gets past the length check and fails on the card JX10.
        var error = Assert.Throws<SavedGameFormatException>(() => GameDataHelper.ReadTurn(text, stock, discard));

        Assert.Contains(reason, error.Message);
    }

    [Theory]
    [InlineData("nQS10d     s", "Opening turn")]
    [InlineData("k", "Knocking states")]
    public void TruncatedRecordsAreRefused(string text, string reason)
    {
        var error = Assert.Throws<SavedGameFormatException>(() =>
        {
            // The expected reason also selects the reader, so a new case with another reason would
            // go to ReadKnockingStates.
            if (reason == "Opening turn")
            {
                GameDataHelper.ReadPassOrDrawTurn(text, stock, discard);
            }
            else
            {
                GameDataHelper.ReadKnockingStates(text);
            }
        });

        Assert.Contains(reason, error.Message);
        Assert.Throws<SavedGameFormatException>(() => GameDataHelper.ReadHand("AS01"));
        // From position 3 just 3 characters are left, while a draw needs 6.
        var position = 3;
        Assert.Throws<SavedGameFormatException>(() => GameDataHelper.ReadDraw("sAS01s", ref position, stock, discard));
    }

    [Fact]
    public void ReadableFormsForLogsAndTooltips()
    {
        var hand = new GinHand { Seat = 0, Cards = TestCards.List("AS TH"), Deadwood = TestCards.List("AS TH") };

        Assert.Equal("A♠", GameDataHelper.CardForAnalysis(TestCards.Of("AS")));
        // The deadwood shown is the sum of the card values, 1 for the ace and 10 for the ten.
        Assert.Equal("South: A♠, T♥\nDeadwood:11", GameDataHelper.ToAnalyzingString(hand));
        Assert.Equal("10", GameDataHelper.TooltipRank(Rank.Ten));
        Assert.Equal("Q", GameDataHelper.TooltipRank(Rank.Queen));
        Assert.Equal("North", GameDataHelper.SeatName(1));
    }

    /// <summary>
    /// A value of 120 would make the code five characters long and shift each field after it, so
    /// writing fails instead.
    /// </summary>
    [Fact]
    public void ACardWhoseDeadwoodDoesNotFitTwoDigitsIsNotWritten()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => GameDataHelper.CardData(GinCard.NewCard(Suit.Hearts, Rank.Two, 120)));
    }
}

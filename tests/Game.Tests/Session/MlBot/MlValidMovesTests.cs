/*
 * Checks which entries MlValidMoves.GetValidMoves leaves at 1 for the opening choice, the regular
 * draw and the discard. Each test deals fixed cards, records the passes, draws or turns that put
 * the round at that stage, and sends it through Valid and Legal to get ascending indices. Expected
 * lists must be ascending too, because they are compared position by position.
 */
using Game.Tests.Rules;
using Tovalune.Rules.Model;
using Tovalune.Session.MlBot;

namespace Game.Tests.Session.MlBot;

public sealed class MlValidMovesTests
{
    /// <summary>
    /// Only AH 2H 3H meld; the other seven cards are deadwood worth 5+9+10+10+4+7+10 = 55.
    /// </summary>
    private const string Hand = "AH 2H 3H 5C 9D JS QS 4D 7S KC";

    [Fact]
    public void AtTheStartOfTheOpeningOnlyTakingTheUpCardAndPassingAreLegal()
    {
        var game = RuleGames.Create();
        var round = RuleGames.AddRound(game, Hand, "2C 3C 4C 6D 7D 8D TS TH TC 9S", stock: "5S 6S", discard: "KD");
        round.PassOrDrawTurn = new PassOrDrawTurn();

        var mask = Valid(game, round);

        Assert.Equal(new[] { MlActionParser.DrawDiscard, MlActionParser.Pass }, Legal(mask));
    }

    [Fact]
    public void AfterTakingTheUpCardInTheOpeningTheDeadwoodMayGoButNotTheUpCardAndNoKnock()
    {
        var game = RuleGames.Create();
        var round = RuleGames.AddRound(game, Hand + " KD", "2C 3C 4C 6D 7D 8D TS TH TC 9S", stock: "5S 6S", discard: "");
        round.PassOrDrawTurn = new PassOrDrawTurn { Draw = new Draw(round.SeatTurn, TestCards.Of("KD"), StackId.Discard) };

        var mask = Valid(game, round);

        // The ace to three of hearts are melded; KD was just taken from the discard pile.
        Assert.Equal(Discards("5C 9D JS QS 4D 7S KC"), Legal(mask));
    }

    [Theory]
    [InlineData(false, new[] { MlActionParser.DrawStock, MlActionParser.DrawDiscard })]
    [InlineData(true, new[] { MlActionParser.DrawStock })]
    public void BeforeARegularDrawBothPilesAreLegalUnlessTheSkippedOpeningForcesTheStock(bool openingSkipped, int[] legal)
    {
        var game = RuleGames.Create();
        var round = RuleGames.AddRound(game, Hand, "2C 3C 4C 6D 7D 8D TS TH TC 9S", stock: "5S 6S", discard: "KD");
        // Two passes and no draw make the opening skipped, which closes the discard pile even
        // though KD lies on it.
        round.PassOrDrawTurn = openingSkipped ? new PassOrDrawTurn(null, null, [new Pass(0), new Pass(1)]) : new PassOrDrawTurn(new Draw(0, TestCards.Of("QD"), StackId.Discard), new Discard(0, TestCards.Of("5H")));
        round.Turns.Add(new Turn { StartSeat = round.SeatTurn });

        Assert.Equal(legal, Legal(Valid(game, round)));
    }

    [Fact]
    public void WithAnEmptyStockNothingIsLegalBeforeTheDraw()
    {
        var game = RuleGames.Create(withPassOrDraw: false);
        var round = RuleGames.AddRound(game, Hand, "2C 3C 4C 6D 7D 8D TS TH TC 9S", stock: "", discard: "KD");
        round.Turns.Add(new Turn());

        Assert.Empty(Legal(Valid(game, round)));
    }

    /// <summary>
    /// Nine cards meld in the first three rows: dropping KS leaves 2 points, dropping KS or QS
    /// leaves 10, and in the third only 8S may go, as KS came from the discard pile. The last row
    /// lacks the heart run, so dropping a king from 1+2+9+10+10 = 32 still leaves 22.
    /// </summary>
    [Theory]
    [InlineData("AH 2H 3H 4C 5C 6C 7D 8D 9D 2S KS", StackId.Stock, "2S KS", true)]
    [InlineData("AH 2H 3H 4C 5C 6C 7D 8D 9D KS QS", StackId.Stock, "KS QS", true)]
    [InlineData("AH 2H 3H 4C 5C 6C 7D 8D 9D 8S KS", StackId.Discard, "8S", true)]
    [InlineData("AH 2H 9H 4C 5C 6C 7D 8D 9D QS KS", StackId.Stock, "AH 2H 9H QS KS", false)]
    public void AfterADrawTheDeadwoodMayGoAndAKnockOrGinIsOffered(string hand, string source, string discards, bool knock)
    {
        var game = RuleGames.Create(withPassOrDraw: false);
        var round = RuleGames.AddRound(game, hand, "2C 3C 4H 6D 7H 8H TS TH TC 9S", stock: "5S 6S", discard: "KD");
        var turn = new Turn();
        turn.AddDraw(round.SeatTurn, new Draw(round.SeatTurn, TestCards.Of("KS"), source));
        round.Turns.Add(turn);

        var expected = Discards(discards);
        if (knock)
        {
            // Appending to the sorted discards matches only while the knock's index lies above
            // theirs.
            expected = [.. expected, MlActionParser.Knock];
        }

        Assert.Equal(expected, Legal(Valid(game, round)));
    }

    [Fact]
    public void ABigGinHandOffersOnlyTheKnock()
    {
        var game = RuleGames.Create(withPassOrDraw: false);
        // All eleven cards meld as 3+3+5 (hearts, clubs, diamonds), so there is no deadwood to
        // discard.
        var round = RuleGames.AddRound(game, "AH 2H 3H 4C 5C 6C 7D 8D 9D TD JD", "2C 3C 4H 6D 7H 8H TS TH TC 9S", stock: "5S 6S", discard: "KD");
        var turn = new Turn();
        turn.AddDraw(round.SeatTurn, new Draw(round.SeatTurn, TestCards.Of("JD"), StackId.Stock));
        round.Turns.Add(turn);

        Assert.Equal(new[] { MlActionParser.Knock }, Legal(Valid(game, round)));
    }

    private static float[] Valid(Tovalune.Rules.Framework.Game game, Round round)
    {
        var mask = new float[MlActionParser.ValidActionsSize];
        // Starting from ones means GetValidMoves has to clear each illegal entry; from zeros, one
        // it forgot would go unnoticed.
        Array.Fill(mask, 1f);
        return MlValidMoves.GetValidMoves(mask, round, game);
    }

    private static int[] Legal(float[] mask) => [.. Enumerable.Range(0, mask.Length).Where(index => mask[index] == 1f)];

    private static int[] Discards(string codes) =>
        [.. TestCards.List(codes).Select(card => MlCardParser.GetCardIndex(card) + MlActionParser.DiscardRangeStart).Order()];
}

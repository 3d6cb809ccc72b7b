/*
 * Checks the guesses of Determinization.Sample, and rollouts played from them, against live
 * positions. Both tests hang a local function on a DecisionWatcher at each seat and let GameRunner
 * play rule bots, so the assertions run in the middle of a game, before the bot moves. The local
 * functions share counters with the enclosing test, which checks them after play so that a game
 * with too few decisions fails. FirstMoves records how a rollout opened, and the small helpers at
 * the end turn views and cards into numbers that can be compared.
 */
using ModelTrainer.Bots;
using ModelTrainer.Games;
using ModelTrainer.Search;
using Support.Logging;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Hints;
using Tovalune.Rules.Model;
using Tovalune.Session.MlBot;

namespace Host.Tests.Training;

public sealed class DeterminizationTests
{
    private static readonly RuleBotFactory RuleBot = new(HelperErrorConfig.NoError, "rule bot");

    [Fact]
    public void Every_guess_keeps_all_the_seat_has_seen_and_deals_the_other_cards_once_each()
    {
        using var log = RecordingHostLog.Capture();
        var cards = new CardSet();
        var decisions = 0;
        var guessedDifferently = 0;
        void Check(Game game, Round real, int seat, bool isDraw)
        {
            decisions++;
            var opponent = Players.OpponentSeat(seat);
            // Two samples with one seed must agree, while the third uses a seed 1000 higher:
            // decision 1 samples with seeds 1, 1 and 1001.
            var guess = Determinization.Sample(real, seat, new Random(decisions), cards);
            var again = Determinization.Sample(real, seat, new Random(decisions), cards);
            var other = Determinization.Sample(real, seat, new Random(decisions + 1000), cards);

            // The seat's own view, as the learned-model bot encodes it, is the same in the guess.
            Assert.Equal(Seen(game, real, seat), Seen(game, guess, seat));
            // The hands are compared unsorted, so an equal seed must repeat the order of the cards
            // as well.
            Assert.Equal(Indices(guess.GetHand(opponent).Cards), Indices(again.GetHand(opponent).Cards));
            Assert.Equal((real.GetHand(opponent).Size, real.StockPile.Size), (guess.GetHand(opponent).Size, guess.StockPile.Size));
            // Sorted together, both hands, the stock and the discard pile must read exactly 0 to
            // 51; a lost card leaves a gap and a doubled one repeats a number.
            Assert.Equal(Enumerable.Range(0, 52), guess.Hands.SelectMany(hand => hand.Cards).Concat(guess.StockPile.Cards).Concat(guess.DiscardPile.Cards).Select(MlCardParser.GetCardIndex).Order());
            // Cards in the hands and the stock must be the very instances of the shared CardSet,
            // not equal copies. The discard pile is not part of this check.
            Assert.All(guess.Hands.SelectMany(hand => hand.Cards).Concat(guess.StockPile.Cards), card => Assert.Same(cards[MlCardParser.GetCardIndex(card)], card));
            Assert.Equal(real.Turns.Count, guess.Turns.Count);

            // Collects what the opponent openly took from the discard pile. The opening draw comes
            // from PassOrDrawTurn rather than Turns, so it is appended, as null when it is missing
            // or belongs to the seat itself; the Where then drops nulls and stock draws.
            var taken = real.Turns.Select(turn => turn.GetDraw(opponent)).Append(real.PassOrDrawTurn?.Draw is { } opening && opening.Seat == opponent ? opening : null)
                .Where(draw => draw is { SourceStackId: StackId.Discard }).Select(draw => MlCardParser.GetCardIndex(draw!.Card)).ToHashSet();
            var known = Indices(real.GetHand(opponent).Cards).Where(taken.Contains).ToList();
            // Assert.Subset takes the larger set first: the taken cards still in the opponent's
            // real hand must all be in the guessed hand.
            Assert.Subset(Indices(guess.GetHand(opponent).Cards).ToHashSet(), known.ToHashSet());
            for (var number = 0; number < real.Turns.Count; number++)
            {
                var (was, guessed) = (real.Turns[number], guess.Turns[number]);
                // Index gives -1 for a missing card, so a turn without a draw or discard must lack
                // it in the guess too.
                Assert.Equal(Index(was.GetDraw(seat)?.Card), Index(guessed.GetDraw(seat)?.Card));
                Assert.Equal(Index(was.GetDiscard(seat)?.Card), Index(guessed.GetDiscard(seat)?.Card));
                Assert.Equal(Index(was.GetDiscard(opponent)?.Card), Index(guessed.GetDiscard(opponent)?.Card));
                // Which pile the opponent drew from is compared even where the card itself may
                // differ.
                Assert.Equal(was.GetDraw(opponent)?.SourceStackId, guessed.GetDraw(opponent)?.SourceStackId);
                if (was.GetDraw(opponent) is { } draw && (draw.SourceStackId == StackId.Discard || !real.GetHand(opponent).Cards.Contains(draw.Card)))
                {
                    // A card the seat saw taken, or saw again on the pile, is the same card in the guess.
                    Assert.Equal(Index(draw.Card), Index(guessed.GetDraw(opponent)!.Card));
                }
                else if (guessed.GetDraw(opponent) is { } hidden)
                {
                    // A stock draw the opponent still holds is one of the guessed hand's cards.
                    Assert.Contains(Index(hidden.Card), Indices(guess.GetHand(opponent).Cards));
                }
            }

            // Sorting first means that two hands with the same cards in another order do not count
            // as different.
            if (!Indices(other.GetHand(opponent).Cards).Order().SequenceEqual(Indices(guess.GetHand(opponent).Cards).Order()))
            {
                guessedDifferently++;
            }
        }

        foreach (var gameSeed in new[] { 3, 4 })
        {
            var outcome = GameRunner.Play(gameSeed, new DecisionWatcher(RuleBot.Create(gameSeed), Check), new DecisionWatcher(RuleBot.Create(gameSeed + 1), Check));
            Assert.True(outcome.Winner >= 0);
        }

        Assert.True(decisions > 100);
        // The bound uses whole-number division: with 101 decisions it is 909 / 10 = 90, so at
        // least 91 guesses must differ. A sampler that ignored its seed would fail here.
        Assert.True(guessedDifferently > decisions * 9 / 10, guessedDifferently + " of " + decisions + " guesses differed between seeds");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_rollout_of_a_guess_plays_the_given_move_first_and_the_round_to_its_end(bool atADiscard)
    {
        using var log = RecordingHostLog.Capture();
        var cards = new CardSet();
        var checkedRollouts = 0;
        void Rollout(Game game, Round real, int seat, bool isDraw)
        {
            // The two flags have opposite senses, so equal values mean the wrong phase: with
            // atADiscard true, a draw decision is skipped. After 12 rollouts the game simply plays
            // on.
            if (isDraw == atADiscard || checkedRollouts >= 12)
            {
                return;
            }

            var mask = new float[MlActionParser.ValidActionsSize];
            MlValidMoves.GetValidMoves(mask, real, game);
            // Takes the highest legal index among the moves of this phase, which makes the choice
            // repeatable. Last throws if the phase has no legal move.
            var move = Enumerable.Range(0, mask.Length).Last(index => mask[index] == 1f && SearchedDecision.PhaseMoves(isDraw).Contains(index));
            var guess = Determinization.Sample(real, seat, new Random(checkedRollouts), cards);
            var first = new FirstMoveController(move, RuleBot.Create(1));
            // South's controller is the first argument, so the forced first move has to change
            // places with the seat.
            var rollout = seat == Players.SouthSeat ? HeadlessGames.Resume(guess, first, RuleBot.Create(2)) : HeadlessGames.Resume(guess, RuleBot.Create(2), first);
            var scores = new RoundScores();
            var moves = new FirstMoves(rollout);
            rollout.Register(scores);
            // Both listeners are attached before Start, because the rollout plays from there and
            // its first move would otherwise be missed.
            rollout.ActionRegistry.RegisterHandler(moves);
            rollout.Start!();

            Assert.True(scores.Finished);
            // What one seat wins the other loses: a margin of 10 for the seat must be -10 for the
            // opponent.
            Assert.Equal(-scores.Margin(seat), scores.Margin(Players.OpponentSeat(seat)));
            Assert.Equal((seat, move), moves.First!.Value);
            checkedRollouts++;
        }

        GameRunner.Play(8, new DecisionWatcher(RuleBot.Create(8), Rollout), new DecisionWatcher(RuleBot.Create(9), Rollout));

        // The cap stops the count at 12, so this fails only if the game offered fewer decisions of
        // the wanted phase.
        Assert.Equal(12, checkedRollouts);
    }

    /// <summary>
    /// Encodes the round from the seat's side and cuts the result off where the opponent's hand
    /// begins, since a guess may change what follows.
    /// </summary>
    private static float[] Seen(Game game, Round round, int seat)
    {
        var state = new float[MlStateSerializer.StateSize];
        MlStateSerializer.GetNewTypeState(state, game, round, seat);
        return state[..MlStateSerializer.OpponentHandBlock];
    }

    private static List<int> Indices(IEnumerable<Tovalune.Rules.Cards.Card> cards) => [.. cards.Select(MlCardParser.GetCardIndex)];

    /// <summary>
    /// -1 lies outside the card indices 0 to 51, so null matches nothing but null.
    /// </summary>
    private static int Index(Tovalune.Rules.Cards.Card? card) => card is null ? -1 : MlCardParser.GetCardIndex(card);

    /// <summary>The first move played in a game, as a seat and one of the learned-model bot's 56 moves.</summary>
    private sealed class FirstMoves(Game game) :
        Tovalune.Rules.Framework.Actions.IActionHandler<Tovalune.Rules.Actions.PassActionResult>,
        Tovalune.Rules.Framework.Actions.IActionHandler<Tovalune.Rules.Actions.DrawActionResult>,
        Tovalune.Rules.Framework.Actions.IActionHandler<Tovalune.Rules.Actions.DiscardActionResult>,
        Tovalune.Rules.Framework.Actions.IActionHandler<Tovalune.Rules.Actions.KnockActionResult>
    {
        /// <summary>
        /// Stays null until a move is played; the handlers assign with ??=, so later moves leave it
        /// alone.
        /// </summary>
        public (int Seat, int Move)? First { get; private set; }

        public void Handle(Tovalune.Rules.Actions.PassActionResult result) => First ??= (result.Seat, MlActionParser.Pass);

        public void Handle(Tovalune.Rules.Actions.DrawActionResult result) =>
            First ??= (result.Draw.Seat, result.Draw.SourceStackId == StackId.Discard ? MlActionParser.DrawDiscard : MlActionParser.DrawStock);

        /// <summary>
        /// A discard's move number is the start of the discard range plus the card's index, so each
        /// card has its own move.
        /// </summary>
        public void Handle(Tovalune.Rules.Actions.DiscardActionResult result) =>
            First ??= (result.Discard.Seat, MlActionParser.DiscardRangeStart + MlCardParser.GetCardIndex(result.Discard.Card!));

        /// <summary>
        /// The seat is read from the latest round's SeatTurn, so the turn must still be the
        /// knocker's when this runs. The lookup is skipped once First is set.
        /// </summary>
        public void Handle(Tovalune.Rules.Actions.KnockActionResult result) => First ??= (GameModel.GetRounds(game.Model)[^1].SeatTurn, MlActionParser.Knock);
    }
}

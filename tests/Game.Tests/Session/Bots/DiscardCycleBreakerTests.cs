/*
 * Tests DiscardCycleBreaker on seats that keep drawing from the discard pile, so the same
 * positions come round again within one round. CountingShuttle wraps a ShuttleSeat and, before
 * each draw, records the breaker's count, found by walking back through the round, beside the
 * count PositionCounter has kept going forward. The counter must be registered with the game and
 * given to both seats before the start, since it needs every draw and every visit in order.
 */
using Game.Tests.Rules.States;
using Host.Logging;
using Tovalune.Rules.Actions;
using Tovalune.Rules.Events;
using Tovalune.Rules.Framework.Actions;
using Tovalune.Rules.Framework.Input;
using Tovalune.Rules.Model;
using Tovalune.Rules.States;
using Tovalune.Rules.Utilities;
using Tovalune.Session.Bots;

namespace Game.Tests.Session.Bots;

public sealed class DiscardCycleBreakerTests
{
    [Theory]
    [InlineData(301, 5)]
    [InlineData(302, 3)]
    [InlineData(303, 8)]
    public void RepeatsCountsTheEarlierVisitsOfTheSamePositionInTheRunOfDiscardPileDraws(int gameSeed, int mostRepeats)
    {
        using var silence = HostLog.Redirect(new SilentHostLog());
        // Both seats use up the same budget, which bounds the shuttling in this test, where no
        // breaker is set.
        var budget = new ShuttleSeat.Budget(400);
        var south = new CountingShuttle(budget);
        var north = new CountingShuttle(budget);
        var game = HeadlessGame.Create(gameSeed, south, north);
        var seen = new PositionCounter();
        game.ActionRegistry.RegisterHandler(seen);
        south.Seen = north.Seen = seen;

        game.Start!();

        Assert.IsType<RoundFinishState>(game.StateMachine.State);
        var counted = south.Counted.Concat(north.Counted).ToList();
        // Expected and walked counts are compared decision by decision, so one wrong count cannot
        // be hidden by another.
        Assert.Equal(counted.Select(pair => pair.Expected), counted.Select(pair => pair.Walked));
        // Pinning the highest count shows that the game really did repeat positions; otherwise a
        // walk that always gave zero could pass.
        Assert.Equal(mostRepeats, counted.Max(pair => pair.Walked));
    }

    [Fact]
    public void TheBreakerStepsInOnlyOnceTheAllowedRepeatsAreUsedUp()
    {
        using var silence = HostLog.Redirect(new SilentHostLog());
        var budget = new ShuttleSeat.Budget(int.MaxValue);
        // With three repeats allowed, visits with 0, 1 or 2 earlier ones go ahead, and the visit
        // with 3 earlier ones is broken.
        var breaker = new DiscardCycleBreaker(repeatsAllowed: 3);
        var south = new CountingShuttle(budget) { Breaker = breaker };
        var north = new CountingShuttle(budget) { Breaker = breaker };
        var game = HeadlessGame.Create(301, south, north);
        var seen = new PositionCounter();
        game.ActionRegistry.RegisterHandler(seen);
        south.Seen = north.Seen = seen;

        game.Start!();

        // With no end to the budget only the breaker ends the round, and only where a position came round a fourth time.
        Assert.IsType<RoundFinishState>(game.StateMachine.State);
        Assert.True(breaker.Breaks > 0);
        var decisions = south.Counted.Concat(north.Counted).ToList();
        Assert.All(decisions.Where(pair => pair.Broken), pair => Assert.Equal(3, pair.Walked));
        Assert.All(decisions.Where(pair => !pair.Broken), pair => Assert.InRange(pair.Walked, 0, 2));
        Assert.False(DiscardCycleBreaker.Never.ShouldDrawFromStock(Utils.GetTurnAddOn(game)!.GetCurrentRound()!, 0));
    }

    /// <summary>
    /// Counts, going forward, how often each seat stood before each position since the last draw from the stock:
    /// the reference for the breaker's walk back through the round.
    /// </summary>
    private sealed class PositionCounter : IActionHandler<DrawActionResult>
    {
        private readonly Dictionary<string, int> visits = [];

        public int Visit(Round round, int seat)
        {
            // A position is the seat to move, both hands and the top discard; a difference in any
            // of them starts a count of its own.
            var key = seat + "|" + Describe(round.GetHand(seat)) + "|" + Describe(round.GetHand(1 - seat)) + "|" + round.DiscardPile.PeekTopCard();
            // A missing key leaves the count at 0, so the first visit returns 0 and the third
            // returns 2.
            visits.TryGetValue(key, out var before);
            visits[key] = before + 1;
            return before;
        }

        public void Handle(DrawActionResult result)
        {
            if (result.Draw.SourceStackId != StackId.Discard)
            {
                // A stock draw ends the run of discard-pile draws, so visits before it no longer
                // count as repeats.
                visits.Clear();
            }
        }

        /// <summary>
        /// Sorting makes the text independent of the order in which the hand holds its cards, so
        /// moving cards within a hand does not make a new position.
        /// </summary>
        private static string Describe(GinHand hand) => string.Join(",", hand.Cards.Select(card => card.ToString()).Order(StringComparer.Ordinal));
    }

    /// <summary>A shuttle seat that, before each draw, compares the breaker's count with the forward count.</summary>
    private sealed class CountingShuttle(ShuttleSeat.Budget budget) : PlayerController,
        IInputEventHandler<PassOrDrawStartPlayEvent>, IInputEventHandler<DrawStartPlayEvent>, IInputEventHandler<DiscardStartPlayEvent>
    {
        private ShuttleSeat? inner;

        public PositionCounter? Seen { get; set; }

        public DiscardCycleBreaker? Breaker { get; init; }

        public List<(int Expected, int Walked, bool Broken)> Counted { get; } = [];

        public override void OnRegister(int seat, Tovalune.Rules.Framework.Game game)
        {
            base.OnRegister(seat, game);
            // The inner seat gets the same seat number and game, so the moves it sends count as
            // this seat's own.
            inner = new ShuttleSeat(budget);
            inner.OnRegister(seat, game);
        }

        public void OnInputEvent(PassOrDrawStartPlayEvent gameEvent) => inner!.OnInputEvent(gameEvent);

        public void OnInputEvent(DrawStartPlayEvent gameEvent)
        {
            var round = Utils.GetTurnAddOn(Game)!.GetCurrentRound()!;
            // Visit also raises the count, so it must run exactly once per decision, and before
            // the draw changes the hands and the pile.
            var expected = Seen!.Visit(round, Seat);
            var walked = DiscardCycleBreaker.Repeats(round, Seat);
            var canTakeDiscard = gameEvent.AvailableStacks.Any(stack => stack.Id == StackId.Discard);
            // The breaker is asked only when taking the discard is possible, since otherwise there
            // is no discard-pile draw to prevent.
            var broken = canTakeDiscard && Breaker is not null && Breaker.ShouldDrawFromStock(round, Seat);
            // Recorded before the draw is sent, because sending can carry the game on to later
            // decisions before it returns.
            Counted.Add((expected, walked, broken));
            if (broken)
            {
                Assert.True(Send<DrawAction, DrawActionInput, DrawActionResult>(new DrawActionInput(StackId.Stock)));
                // The stock draw has already answered this event, so the inner seat must not draw
                // as well.
                return;
            }

            inner!.OnInputEvent(gameEvent);
        }

        public void OnInputEvent(DiscardStartPlayEvent gameEvent) => inner!.OnInputEvent(gameEvent);
    }
}

/*
 * Guards a running game by recounting its cards after each handled action result. The handlers all
 * lead to one check, which reads the current round and throws an xUnit assertion failure from
 * inside the game's own call.
 */
using Tovalune.Rules.Actions;
using Tovalune.Rules.Cards;
using Tovalune.Rules.Framework.Actions;
using Tovalune.Rules.Model;
using Tovalune.Rules.Utilities;

namespace Game.Tests.Rules.States;

/// <summary>
/// After every move, each of the round's 52 cards lies in exactly one of the two hands, the stock and the discard
/// pile, except a knocking card, which leaves the hand without reaching a pile.
/// </summary>
internal sealed class CardConservation(Tovalune.Rules.Framework.Game game) :
    IActionHandler<DrawActionResult>, IActionHandler<DiscardActionResult>, IActionHandler<KnockActionResult>,
    IActionHandler<LayoffActionResult>, IActionHandler<RoundStartActionResult>, IActionHandler<PassActionResult>
{
    /// <summary>
    /// Raised before the assertions run, so a test can confirm that the checks really took place.
    /// </summary>
    public int Checks { get; private set; }

    public void Handle(DrawActionResult result) => Check();

    public void Handle(DiscardActionResult result) => Check();

    public void Handle(KnockActionResult result) => Check();

    public void Handle(LayoffActionResult result) => Check();

    public void Handle(RoundStartActionResult result) => Check();

    public void Handle(PassActionResult result) => Check();

    private void Check()
    {
        Checks++;
        var round = Utils.GetTurnAddOn(game)!.GetCurrentRound()!;
        var places = round.Hands.SelectMany(hand => hand.Cards)
            .Concat(round.StockPile.Cards)
            .Concat(round.DiscardPile.Cards)
            .ToList();
        var knocked = new List<Card>();
        foreach (var (seat, state) in round.KnockingStates)
        {
            // The knocking card is taken from the latest turn, or from the opening phase when no
            // turn exists yet.
            var knock = state == KnockingState.None ? null : round.Turns.Count > 0 ? round.Turns[^1].GetDiscard(seat) : round.PassOrDrawTurn?.Discard;
            if (knock?.Card is { } card)
            {
                knocked.Add(card);
            }
        }

        var all = places.Concat(knocked).ToList();

        Assert.Equal(52, all.Count);
        // Compares by reference. One card lying in two places while another is lost still counts
        // 52, but only 51 are distinct.
        Assert.Equal(52, all.Distinct(ReferenceEqualityComparer.Instance).Count());
        Assert.All(round.Deck.Cards, card => Assert.Contains(all, place => ReferenceEquals(place, card)));
        foreach (var hand in round.Hands)
        {
            // Recomputes deadwood from the cards outside the melds, so a stale stored score is
            // caught.
            Assert.Equal(hand.Cards.GetDeadwood(hand.Melds).CalculateCardsDeadwood(), hand.DeadwoodScore);
        }
    }
}

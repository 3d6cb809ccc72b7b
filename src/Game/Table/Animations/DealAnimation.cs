/*
 * Lays the cards out as a deck and builds the sequence that deals them into their slots. The
 * constructor places, turns and hides the hand cards at once, while the opening callback shows
 * them and destroys the deck's root when play begins. Two inner sequences share one start time:
 * one moves the hand cards in DealOrder, the other sends the stock and discard cards after them.
 * Every move ends at local zero, so the cards must already be parented to their slots.
 */
using System.Numerics;
using Host.Scene;
using Host.Tweens;
using Tovalune.Table.Animations.Configs;
using Tovalune.Table.Cards;
using Tovalune.Table.Containers;
using Tovalune.Table.Layout;
using Tovalune.Table.Sounds;

namespace Tovalune.Table.Animations;

/// <summary>
/// Deals the round's card views from the shuffled deck: one card to each hand in turn, the non-dealer first, then
/// the stock and the up-card. The cards stay face down; the player's hand is turned afterwards.
/// </summary>
public sealed class DealAnimation : TweenAnimation
{
    /// <summary>The height of the deck's bottom card over its root, and the step up to the next card.</summary>
    public const float DeckBase = 0.12307692f;

    public const float DeckStep = 0.0038461538f;

    public DealAnimation(int dealer, IReadOnlyDictionary<int, HandView> hands, StackView stockPileView, StackView discardPileView, Sorting sorting, Node root, DealAnimationConfig config, ITableSounds sounds)
    {
        ArgumentNullException.ThrowIfNull(hands);
        ArgumentNullException.ThrowIfNull(stockPileView);
        ArgumentNullException.ThrowIfNull(discardPileView);
        ArgumentNullException.ThrowIfNull(sorting);
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(config);
        ArgumentNullException.ThrowIfNull(sounds);
        // Seats are 0 and 1, so dealer 0 gives 1 and dealer 1 gives 0; the hands must hold both
        // keys.
        var other = (dealer + 1) % 2;
        DealOrder = Order(hands[dealer].Cards, hands[other].Cards);
        var seatOf = new Dictionary<CardView, int>();
        foreach (var card in hands[dealer].Cards)
        {
            seatOf[card] = dealer;
        }

        foreach (var card in hands[other].Cards)
        {
            seatOf[card] = other;
        }

        // Stacked from the bottom up, so the first card to leave lies on top: with 20 cards it
        // sits at DeckBase plus 19 steps, about 0.196 over the root.
        var reversed = DealOrder.AsEnumerable().Reverse().ToArray();
        var origin = root.Position;
        var height = DeckBase;
        foreach (var card in reversed)
        {
            card.Position = origin + new Vector3(0f, height, 0f);
            height += DeckStep;
            card.SetSideLocal(false);
            card.RotationEuler = CardView.FaceDownRotation;
            card.Node.SetActive(false);
        }

        foreach (var card in discardPileView.Cards)
        {
            card.Position = origin;
            card.RotationEuler = Vector3.Zero;
        }

        foreach (var card in stockPileView.Cards)
        {
            // Only X and Z move to the deck; each stock card keeps its own height, and with it the
            // layering of the pile.
            card.Position = new Vector3(origin.X, card.Position.Y, origin.Z);
        }

        Sequence.PrependCallback(() =>
        {
            foreach (var card in reversed)
            {
                card.Node.SetActive(true);
                // The reversed order brings the first card to be dealt to the front last, so it is
                // drawn over the rest of the deck.
                sorting.BringFrontOnLayer(card, Sorting.Animation, Sorting.CardStackSortingOrderStep);
            }

            if (!root.IsDestroyed)
            {
                root.Destroy();
            }
        });

        // Read before either block is inserted, so the hand and pile blocks start together and
        // their inner times share one zero.
        var start = Sequence.Duration;
        var hand = PausedSequence.Create();
        var time = config.MoveStartDelay;
        for (var index = 0; index < DealOrder.Count; index++)
        {
            var card = DealOrder[index];
            // Seat 0's cards make a full turn about Z and seat 1's a half turn, so the two hands
            // end 180 degrees apart.
            var turn = seatOf[card] == 0 ? 360f : 180f;
            hand.Insert(time, card.Node.MoveLocalTo(Vector3.Zero, config.MoveDuration));
            hand.Insert(time, card.Node.TurnBy(new Vector3(0f, 0f, turn), config.MoveDuration));
            // Only every fourth card sounds as it lands: 20 cards give five sounds, at indexes 0,
            // 4, 8, 12 and 16.
            var soundHere = index % 4 == 0;
            hand.InsertCallback(time + config.MoveDuration, () =>
            {
                // Moves the card from the animation layer to the scene layer on landing; later
                // arrivals are brought in front of earlier ones.
                sorting.BringFrontOnLayer(card, Sorting.Scene, Sorting.CardStackSortingOrderStep);
                card.SetSideLocal(false);
                if (soundHere)
                {
                    sounds.Play(config.DealSound);
                }
            });
            time += config.MoveIncrementalDelay;
        }

        var piles = PausedSequence.Create();
        // One stagger after the last hand card leaves, not after it lands: a delay of 0.1, a step
        // of 0.05 and 20 cards give 1.1, with the last card leaving at 1.05.
        var pileStart = config.MoveStartDelay + (DealOrder.Count * config.MoveIncrementalDelay);
        foreach (var card in stockPileView.Cards)
        {
            piles.Insert(pileStart, card.Node.MoveLocalTo(Vector3.Zero, config.MoveDuration));
        }

        foreach (var card in discardPileView.Cards)
        {
            piles.Insert(pileStart, card.Node.MoveLocalTo(Vector3.Zero, config.MoveDuration));
            piles.Insert(pileStart, card.Node.RotateLocalTo(Vector3.Zero, config.MoveDuration));
        }

        Sequence.Insert((float)start, hand);
        Sequence.Insert((float)start, piles);
    }

    /// <summary>The cards in the order they leave the deck: the non-dealer's and the dealer's cards in turn.</summary>
    public IReadOnlyList<CardView> DealOrder { get; }

    public static List<CardView> Order(IReadOnlyList<CardView> dealerCards, IReadOnlyList<CardView> otherCards)
    {
        var order = new List<CardView>(52);
        order.AddRange(dealerCards);
        for (var index = 0; index < otherCards.Count; index++)
        {
            // Even positions go to the other hand: D0 D1 with O0 O1 becomes O0 D0 D1, then O0 D0
            // O1 D1. The Min appends surplus cards when the other hand is longer; surplus dealer
            // cards stay at the end.
            order.Insert(Math.Min(index * 2, order.Count), otherCards[index]);
        }

        return order;
    }
}

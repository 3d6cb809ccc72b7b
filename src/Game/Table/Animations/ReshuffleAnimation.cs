/*
 * Builds a single tween sequence that collects the hands, the stock and the discards under one
 * pile node. The constructor asks three helpers for blocks that play side by side, then appends
 * the hands' cards in the order TakeOrder gives, then the pile's turn. The helpers change the
 * scene while they build: they rebuild the player's hand and move the stock and discard slots at
 * once, whereas the hands' slots move only in callbacks during playback. Throughout, a slot jumps
 * to the pile's centre while its card is put back where it was seen, so a tween to local zero is
 * what carries the card in.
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
/// Gathers every card into one pile before a changed hand is dealt: the player's hand closes and turns face down,
/// both piles sweep in, then the hands' cards follow one by one, alternating from the player's last card, and the
/// pile turns a quarter. Building it already moves the pile slots under the pile and clears the player's melds.
/// </summary>
public sealed class ReshuffleAnimation : TweenAnimation
{
    /// <summary>
    /// Entry 0 of the hands is the player and entry 1 the opponent; a missing key throws at the
    /// lookup, before anything in the scene has been changed.
    /// </summary>
    public ReshuffleAnimation(IReadOnlyDictionary<int, HandView> hands, StackView stockPileView, StackView discardPileView, Node shufflePile, DealAnimationConfig dealConfig, ITableSounds sounds)
    {
        ArgumentNullException.ThrowIfNull(hands);
        ArgumentNullException.ThrowIfNull(stockPileView);
        ArgumentNullException.ThrowIfNull(discardPileView);
        ArgumentNullException.ThrowIfNull(shufflePile);
        ArgumentNullException.ThrowIfNull(dealConfig);
        ArgumentNullException.ThrowIfNull(sounds);
        var config = dealConfig;
        var player = hands[0];
        var opponent = hands[1];

        // These calls have effects beyond the sequences they return, and the player's hand is
        // rebuilt first, so the card lists read below are the ones left after that rebuild.
        var playerBlock = PlayerHandBlock(player, config, sounds);
        var stockBlock = StockBlock(stockPileView, shufflePile, config);
        var discardBlock = DiscardBlock(discardPileView, shufflePile, config);

        Order = TakeOrder(player.Cards, opponent.Cards);
        // Maps each player card to its place in the hand, because the merged order no longer tells
        // whose card it is or where it lay.
        var playerIndex = new Dictionary<CardView, int>();
        for (var index = 0; index < player.Cards.Count; index++)
        {
            playerIndex[player.Cards[index]] = index;
        }

        var handsBlock = PausedSequence.Create();
        // Card i of the order starts moving at lead + i × the incremental delay. With a lead of
        // 0.2 and a delay of 0.1, the third card starts at 0.4.
        var lead = config.MoveStartDelay;
        var time = lead;
        foreach (var card in Order)
        {
            // Only player cards at even places sound on landing, so ten cards give five sounds.
            // The lookup has to come first: for an opponent's card it leaves the position at 0,
            // which would pass the even test by itself.
            var soundHere = playerIndex.TryGetValue(card, out var position) && position % 2 == 0;
            // The slot changes parent half a lead before its card moves, at 0.3 for the card that
            // starts at 0.4, so local zero already means the pile's centre when the move begins.
            // The clamp keeps the time from going below zero.
            handsBlock.InsertCallback(Math.Max(0f, time - (lead / 2f)), () =>
            {
                // Moving the slot would drag the card along, so its position is noted first and
                // restored after the slot has been centred.
                var held = card.Position;
                if (card.Node.Parent is { } slot)
                {
                    slot.SetParent(shufflePile, worldPositionStays: true);
                    slot.LocalPosition = Vector3.Zero;
                }

                card.Position = held;
                Sorting.SetSortingLayer(card, Sorting.Animation);
            });
            handsBlock.Insert(time, card.Node.MoveLocalTo(Vector3.Zero, config.MoveDuration));
            // A full turn about z, which leaves the card at the angle it started from when it
            // lands.
            handsBlock.Insert(time, card.Node.TurnBy(new Vector3(0f, 0f, 360f), config.MoveDuration));
            // Runs as the move ends: the card takes its face-down side and leaves the animation
            // layer, so later cards still in flight draw on a different layer from the ones
            // already landed.
            handsBlock.InsertCallback(time + config.MoveDuration, () =>
            {
                card.SetSideLocal(false);
                Sorting.SetSortingLayer(card, Sorting.Scene);
                if (soundHere)
                {
                    sounds.Play(config.DealSound);
                }
            });
            time += config.MoveIncrementalDelay;
        }

        // The hands' block is appended after the joined ones, so it waits for the longest of the
        // three to finish.
        Sequence.Append(playerBlock);
        Sequence.Join(stockBlock);
        Sequence.Join(discardBlock);
        Sequence.Append(handsBlock);
        Sequence.Append(shufflePile.RotateLocalTo(new Vector3(0f, 0f, -90f), config.MoveDuration));
    }

    /// <summary>The order in which the hands' cards go into the pile.</summary>
    public IReadOnlyList<CardView> Order { get; }

    /// <summary>From the back of both hands, the player's card first; the longer hand's remainder follows.</summary>
    public static List<CardView> TakeOrder(IReadOnlyList<CardView> playerCards, IReadOnlyList<CardView> opponentCards)
    {
        // Each pass takes one card from every hand that still has some. Player a, b, c against
        // opponent x gives c, x, b, a; two empty hands give an empty list.
        var order = new List<CardView>(playerCards.Count + opponentCards.Count);
        var playerNext = playerCards.Count - 1;
        var opponentNext = opponentCards.Count - 1;
        while (playerNext >= 0 || opponentNext >= 0)
        {
            if (playerNext >= 0)
            {
                order.Add(playerCards[playerNext--]);
            }

            if (opponentNext >= 0)
            {
                order.Add(opponentCards[opponentNext--]);
            }
        }

        return order;
    }

    /// <summary>
    /// Closes the player's hand to its slots and then flips it from the last card to the first. The
    /// hand itself is rebuilt immediately, while the closing and flipping wait for playback.
    /// </summary>
    private static Sequence PlayerHandBlock(HandView player, DealAnimationConfig config, ITableSounds sounds)
    {
        // Both the cards and their slot scales are copied before the hand is updated, since the
        // rebuild may change them.
        var cards = player.Cards.ToArray();
        var scales = cards.Select(card => card.Node.Parent?.LocalScale ?? Vector3.One).ToArray();
        player.UpdateHand(cards, [], null);
        player.Rebuild();
        for (var index = cards.Length - 1; index >= 0; index--)
        {
            cards[index].DisableMeldIndicator();
            if (cards[index].Node.Parent is { } slot)
            {
                // Puts back the scale from before the rebuild, so the closing tween below shrinks
                // or grows the slot visibly to one instead of starting from whatever the rebuild
                // left.
                slot.LocalScale = scales[index];
            }
        }

        var block = PausedSequence.Create();
        var close = PausedSequence.Create();
        foreach (var card in cards)
        {
            if (card.Node.Parent is { } slot)
            {
                close.Join(slot.ScaleTo(Vector3.One, config.MoveDuration));
            }

            close.Join(card.Node.MoveLocalTo(Vector3.Zero, config.MoveDuration));
            if (card.VisualsTransform is { } visuals)
            {
                close.Join(visuals.MoveLocalTo(Vector3.Zero, config.MoveDuration));
            }
        }

        block.Append(close);
        var flips = PausedSequence.Create();
        // Flips start one increment apart and each sounds as it ends. With a start delay of 0.1,
        // an increment of 0.05 and a duration of 0.2, the third card from the end starts at 0.2
        // and sounds at 0.4.
        var time = config.FlipStartDelay;
        for (var index = cards.Length - 1; index >= 0; index--)
        {
            flips.Insert(time, cards[index].Node.RotateLocalTo(CardView.FaceDownRotation, config.FlipDuration));
            flips.InsertCallback(time + config.FlipDuration, () => sounds.Play(config.FlipSound));
            time += config.FlipIncrementalDuration;
        }

        block.Append(flips);
        return block;
    }

    /// <summary>
    /// Moves the stock's slots under the pile straight away and returns only the slide of the cards
    /// towards them.
    /// </summary>
    private static Sequence StockBlock(StackView stock, Node shufflePile, DealAnimationConfig config)
    {
        var cards = stock.Cards.ToArray();
        foreach (var card in cards)
        {
            // The card's position is restored after its slot is centred, which leaves the offset
            // from the slot that the slide then closes.
            var held = card.Position;
            if (card.Node.Parent is { } slot)
            {
                slot.SetParent(shufflePile, worldPositionStays: true);
                slot.LocalPosition = Vector3.Zero;
            }

            card.Position = held;
        }

        return CardSlide.Block(cards, config.MoveDuration);
    }

    /// <summary>
    /// Reparents the discards at once like the stock, but gives each card its own flight, because
    /// these cards must also turn over and change layer.
    /// </summary>
    private static Sequence DiscardBlock(StackView discard, Node shufflePile, DealAnimationConfig config)
    {
        var block = PausedSequence.Create();
        foreach (var card in discard.Cards.ToArray())
        {
            var held = card.Position;
            // The slot's tilt is handed to the card before the slot is straightened. A slot turned
            // by 30 degrees ends at 0 and its card at 30, so the card looks the same and the
            // flight has only the card to turn.
            var rotation = card.Node.Parent?.LocalEulerAngles ?? Vector3.Zero;
            if (card.Node.Parent is { } slot)
            {
                slot.SetParent(shufflePile, worldPositionStays: true);
                slot.LocalPosition = Vector3.Zero;
                slot.LocalRotation = Quaternion.Identity;
            }

            card.Position = held;
            card.LocalRotationEuler = rotation;
            var flight = PausedSequence.Create();
            // The layer changes when the flight starts, not while it is being built, so the
            // discards keep their drawing order until playback.
            flight.AppendCallback(() => Sorting.SetSortingLayer(card, Sorting.Animation));
            flight.Join(card.Node.MoveLocalTo(Vector3.Zero, config.MoveDuration));
            flight.Join(card.Node.RotateLocalTo(CardView.FaceDownRotation, config.MoveDuration));
            if (card.VisualsTransform is { } visuals)
            {
                flight.Join(visuals.MoveLocalTo(Vector3.Zero, config.MoveDuration));
            }

            if (card.DragTransform is { } drag)
            {
                // The zero duration makes this a reset within the sequence, taking effect at
                // playback rather than during construction.
                flight.Join(drag.MoveLocalTo(Vector3.Zero, 0f));
            }

            flight.AppendCallback(() =>
            {
                card.SetSideLocal(false);
                Sorting.SetSortingLayer(card, Sorting.Scene);
            });
            // Joining the flights makes the whole pile move together; an empty pile returns an
            // empty block.
            block.Join(flight);
        }

        return block;
    }
}

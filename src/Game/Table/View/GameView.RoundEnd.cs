using System.Numerics;
using Host.Cameras;
using Host.Tweens;
using Host.UI;
using Tovalune.Presenter;
using Tovalune.Presenter.Effects;
using Tovalune.Rules.Cards;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Melds;
using Tovalune.Rules.Model;
using Tovalune.Table.Animations;
using Tovalune.Table.Cards;
using Tovalune.Table.Containers;
using Tovalune.Table.Layout;
using Box = Host.Geometry.Bounds;

namespace Tovalune.Table.View;

/// <summary>
/// The round-end display: the hands and piles fly off, both hands come back as rows of melds beside deadwood, the
/// opponent's deadwood turns over and laid-off cards move onto the knocker's melds. Everything here is built as
/// tween sequences for the round-end animation to play; its sounds and haptics go through that animation, so a
/// skipped round end stays silent.
/// </summary>
public sealed partial class GameView
{
    public const string RoundEndMeldsHapticPlacement = HapticFeedbackPlacement.RoundEndMeldsAnimation;
    public const string RoundEndDeadwoodHapticPlacement = HapticFeedbackPlacement.RoundEndDeadwoodAnimation;

    /// <summary>UI units between the meld side and the deadwood side of a round-end row.</summary>
    public const float RoundEndContainerGap = 20f;

    /// <summary>Each deadwood card of a row starts this share of the gap before it later than the one before.</summary>
    public const float DeadwoodShowIntervalFactor = 0.8f;

    public const float LayOffGlowAlpha = 0.4f;
    public const float LayOffGlowFadeDuration = 0.2f;
    public static readonly Vector3 LayOffShakeStrength = new(0f, 0.1f, 0f);
    public static readonly Vector3 LayOffTilt = new(0f, 0f, 10f);

    /// <summary>The centre of every box fitted at the round end.</summary>
    public static readonly Vector3 RoundEndPivot = new(0.5f);

    public Sequence MoveHandsOffScreenAnimation()
    {
        var positions = RequirePositions();
        var config = AnimationsConfigs.MoveHandOffScreenAnimationConfig;
        var camera = Camera.Main(Scene);
        var bottom = BottomHand;
        var top = TopHand;
        var bottomTarget = OffScreen(camera, bottom, WorldToScreenSpaceHelper.GetSceneLayoutElementPositionInRect(camera, bottom, Require(positions.BottomHandOffScreen, nameof(positions.BottomHandOffScreen)), RoundEndPivot));
        var topTarget = OffScreen(camera, top, WorldToScreenSpaceHelper.GetSceneLayoutElementPositionInRect(camera, top, Require(positions.TopHandOffScreen, nameof(positions.TopHandOffScreen)), RoundEndPivot));
        var sequence = PausedSequence.Create();
        sequence.Insert(0f, bottom.Node.MoveTo(bottomTarget, config.Duration).SetEase(config.Ease));
        sequence.Insert(0f, top.Node.MoveTo(topTarget, config.Duration).SetEase(config.Ease));
        sequence.AppendCallback(() =>
        {
            bottom.Node.Rotation = Quaternion.Identity;
            foreach (var card in bottom.Cards)
            {
                card.Node.Rotation = Quaternion.Identity;
            }

            top.Node.Rotation = Quaternion.Identity;
            top.ColorAllMeldsImmediate(null);

            // The opponent's melds come back face up; its deadwood stays down until it is turned over.
            foreach (var meld in top.Melds)
            {
                foreach (var card in meld)
                {
                    card.SetSideLocal(true);
                }
            }

            foreach (var card in top.GetDeadwoodCards())
            {
                card.SetSideLocal(false);
            }
        });
        return sequence;
    }

    public Sequence MovePilesOffScreenAnimation()
    {
        var config = AnimationsConfigs.MovePilesOffScreenAnimationConfig;
        var sequence = PausedSequence.Create();
        sequence.AppendCallback(() =>
        {
            DisableStockPileCounter();
            DisableEmptyStockPile();
        });
        foreach (var (card, target) in PilesOffScreen())
        {
            sequence.Insert(0f, card.Node.MoveTo(target, config.Duration).SetEase(config.Ease));
        }

        return sequence;
    }

    /// <summary>
    /// Puts the piles' cards at once where they go off screen in the window as it is now: a window of another shape
    /// shows more of the table to the sides, where the cards sent off for the old one would be seen again.
    /// </summary>
    public void PlacePilesOffScreen()
    {
        DisableStockPileCounter();
        DisableEmptyStockPile();
        foreach (var (card, target) in PilesOffScreen())
        {
            card.Node.KillTweens();
            card.Position = target;
        }
    }

    /// <summary>Each pile card's place off screen: its pile's off-screen rectangle, moved on until none of it shows.</summary>
    private List<(CardView Card, Vector3 Target)> PilesOffScreen()
    {
        var positions = RequirePositions();
        var camera = Camera.Main(Scene);
        var piles = new (StackView Pile, RectTransform Rect)[]
        {
            (Stock, Require(positions.StockPileOffScreen, nameof(positions.StockPileOffScreen))),
            (Discard, Require(positions.DiscardPileOffScreen, nameof(positions.DiscardPileOffScreen))),
        };
        var targets = new List<(CardView, Vector3)>();
        foreach (var (pile, rect) in piles)
        {
            foreach (var card in pile.Cards)
            {
                var bounds = card.Bounds;
                var centre = WorldToScreenSpaceHelper.GetBoundsWorldPositionInRect(camera, bounds, rect, RoundEndPivot);
                targets.Add((card, centre + ClearOfView(camera, new Box(centre, bounds.Extents), centre - bounds.Center) + (card.Position - bounds.Center)));
            }
        }

        return targets;
    }

    /// <summary>
    /// Lays the round-end rows out again for the rectangles as they are now and puts every card of them in its place
    /// at once: the rows as the round end left them, fitted to another window.
    /// </summary>
    public void PlaceRoundEndRows(int knockSeat, IReadOnlyDictionary<int, GinHand> modelHands, IRoundEndAnimation roundEnd)
    {
        ArgumentNullException.ThrowIfNull(modelHands);
        ArgumentNullException.ThrowIfNull(roundEnd);
        RoundFinished(knockSeat, modelHands);
        foreach (var rows in new[] { ShowPlayerMeldSequence(roundEnd), ShowPlayerDeadwoodSequence(roundEnd), ShowOpponentMeldSequence(roundEnd), ShowOpponentDeadwoodSequence(roundEnd) })
        {
            rows.Complete(withCallbacks: true);
        }
    }

    /// <summary>A hand's place off screen, moved on until none of it shows whatever the window's shape and padding.</summary>
    private static Vector3 OffScreen(Camera? camera, ISceneLayoutElement hand, Vector3 target)
    {
        var offset = WorldToScreenSpaceHelper.GetLayoutElementCenterOffset(hand);
        var centre = target - offset;
        return target + ClearOfView(camera, new Box(centre, hand.Bounds.Extents), centre - hand.Bounds.Center);
    }

    /// <summary>The shift that takes a box standing at its place off screen clear of the view, in the direction it travels.</summary>
    private static Vector3 ClearOfView(Camera? camera, Box box, Vector3 travel)
    {
        var horizontal = MathF.Abs(travel.X) >= MathF.Abs(travel.Y);
        var axis = horizontal ? new Vector3(MathF.Sign(travel.X), 0f, 0f) : new Vector3(0f, MathF.Sign(travel.Y), 0f);
        return axis == Vector3.Zero ? Vector3.Zero : WorldToScreenSpaceHelper.ShiftClearOfView(camera, box, axis);
    }

    /// <summary>
    /// Gives the opponent's hand its order from before the lay-offs, so its rows show what it held. The round end
    /// shows the opponent's cards, so the hand stops being a hidden one: its cards take the player's scale, and all
    /// four rows, and the cards laid off between them, show one card size.
    /// </summary>
    public void SortOpponentHand(IReadOnlyList<Card> opponentCardsBeforeLayOffInOrder, IReadOnlyList<Meld> opponentMeldsBeforeLayOffInOrder)
    {
        ArgumentNullException.ThrowIfNull(opponentCardsBeforeLayOffInOrder);
        ArgumentNullException.ThrowIfNull(opponentMeldsBeforeLayOffInOrder);
        var top = TopHand;
        top.Visible = true;
        top.UpdateHand(GetCardViewsFromCards(opponentCardsBeforeLayOffInOrder), GetCardViewsFromMelds(opponentMeldsBeforeLayOffInOrder), null);
        top.UpdateCardsPositionsImmediate();
    }

    /// <summary>
    /// Lays both hands out for the round end: each row's meld and deadwood sides, and one depth in front of the
    /// camera at which every row fits its area, so all four rows show the cards at one scale.
    /// </summary>
    public void RoundFinished(int knockSeat, IReadOnlyDictionary<int, GinHand> modelHands)
    {
        ArgumentNullException.ThrowIfNull(modelHands);
        var positions = RequirePositions();
        var playerMelds = Require(positions.PlayerMeldContainer, nameof(positions.PlayerMeldContainer));
        var playerDeadwoodContainer = Require(positions.PlayerDeadwoodContainer, nameof(positions.PlayerDeadwoodContainer));
        var playerDeadwood = Require(positions.PlayerDeadwood, nameof(positions.PlayerDeadwood));
        var playerCards = Require(positions.PlayerCardContainer, nameof(positions.PlayerCardContainer));
        var opponentMelds = Require(positions.OpponentMeldContainer, nameof(positions.OpponentMeldContainer));
        var opponentDeadwoodContainer = Require(positions.OpponentDeadwoodContainer, nameof(positions.OpponentDeadwoodContainer));
        var opponentDeadwood = Require(positions.OpponentDeadwood, nameof(positions.OpponentDeadwood));

        LayoutRoundEndHand(knockSeat, 0, modelHands[0], PlayerSpacerParameters, playerMelds, playerDeadwoodContainer, playerCards, positions.MinDeadwoodContainerWidth, out var bottomMelds, out var bottomDeadwood);

        // The opponent's row is split by the player's row width too, so both rows divide at the same share.
        LayoutRoundEndHand(knockSeat, 1, modelHands[1], OpponentSpacerParameters, opponentMelds, opponentDeadwoodContainer, playerCards, positions.MinDeadwoodContainerWidth, out var topMelds, out var topDeadwood);

        var camera = Camera.Main(Scene);
        var rows = new (Box Box, RectTransform Rect)[]
        {
            (topMelds, opponentMelds),
            (topDeadwood, opponentDeadwood),
            (bottomMelds, playerMelds),
            (bottomDeadwood, playerDeadwood),
        };

        // One depth in front of the camera, not one distance along each row's own line of sight: a row off to the
        // side would otherwise come nearer and show its cards larger than the rows beside it.
        var distance = rows.Max(row => WorldToScreenSpaceHelper.CalculateDistanceToFitBoundsInRect(camera, row.Box.Size, row.Rect) * Obliquity(camera, row.Rect));
        Box Placed((Box Box, RectTransform Rect) row) =>
            new(WorldToScreenSpaceHelper.GetBoundsWorldPositionInRect(camera, row.Rect, row.Box.Size, RoundEndPivot, distance / Obliquity(camera, row.Rect)), row.Box.Extents);

        RoundEndLayout = new RoundEndLayout(distance, Placed(rows[0]), Placed(rows[1]), Placed(rows[2]), Placed(rows[3]));
    }

    /// <summary>
    /// Measures one seat's rows and splits its row area between melds and deadwood: the deadwood side takes its
    /// share of the two rows' widths, never less than <paramref name="minDeadwoodContainerWidth"/>. A hand with
    /// nothing to split (no melds, or no deadwood as after a gin) gives both sides the whole width.
    /// </summary>
    public void LayoutRoundEndHand(
        int knockSeat,
        int seat,
        GinHand modelHand,
        RoundEndLayoutParameters spacerParameters,
        RectTransform meldContainer,
        RectTransform deadwoodContainer,
        RectTransform cardContainer,
        int minDeadwoodContainerWidth,
        out Box meldBounds,
        out Box deadwoodBounds)
    {
        ArgumentNullException.ThrowIfNull(modelHand);
        ArgumentNullException.ThrowIfNull(spacerParameters);
        ArgumentNullException.ThrowIfNull(meldContainer);
        ArgumentNullException.ThrowIfNull(deadwoodContainer);
        ArgumentNullException.ThrowIfNull(cardContainer);
        var hand = hands[seat];

        // The knocker's row makes room for the cards laid off onto its melds.
        var meldSizes = seat == knockSeat
            ? modelHand.Melds.Select(meld => meld.Cards.Count).ToList()
            : hand.Melds.Select(meld => meld.Count).ToList();
        var deadwoodCount = hand.GetDeadwoodCards().Count;
        meldBounds = GetMeldBoundsRelative(seat, meldSizes, spacerParameters);
        deadwoodBounds = GetDeadwoodBoundsRelative(seat, deadwoodCount, spacerParameters);

        if (deadwoodCount >= 1 && meldSizes.Count > 0)
        {
            var width = cardContainer.Width;
            var deadwoodWidth = deadwoodBounds.Size.X;
            var meldWidth = meldBounds.Size.X;
            var share = MathF.Max(minDeadwoodContainerWidth / width, deadwoodWidth / (deadwoodWidth + meldWidth));
            var split = 1f - share;
            meldContainer.AnchorMax = new Vector2(split - (RoundEndContainerGap / width), meldContainer.AnchorMax.Y);
            deadwoodContainer.AnchorMin = new Vector2(split, deadwoodContainer.AnchorMin.Y);
        }
        else
        {
            meldContainer.AnchorMax = new Vector2(1f, meldContainer.AnchorMax.Y);
            deadwoodContainer.AnchorMin = new Vector2(0f, deadwoodContainer.AnchorMin.Y);
        }
    }

    /// <summary>
    /// One row along x, centred on 0: cards of a meld one <c>MeldCardGap</c> apart, and <c>MeldGap</c> more
    /// between two melds.
    /// </summary>
    public static List<Vector3> GetMeldPositionsRelative(IReadOnlyList<int> meldSizes, RoundEndLayoutParameters spacerParameters)
    {
        ArgumentNullException.ThrowIfNull(meldSizes);
        ArgumentNullException.ThrowIfNull(spacerParameters);
        var points = new List<Vector3>();
        var x = 0f;
        foreach (var size in meldSizes)
        {
            for (var index = 0; index < size; index++)
            {
                points.Add(new Vector3(x, 0f, 0f));
                x += spacerParameters.MeldCardGap;
            }

            x += spacerParameters.MeldGap;
        }

        return Centred(points);
    }

    /// <summary><paramref name="count"/> points one <c>DeadwoodCardGap</c> apart along x, centred on 0.</summary>
    public static List<Vector3> GetDeadwoodPositionsRelative(int count, RoundEndLayoutParameters spacerParameters)
    {
        ArgumentNullException.ThrowIfNull(spacerParameters);
        var points = new List<Vector3>();
        for (var index = 0; index < count; index++)
        {
            points.Add(new Vector3(index * spacerParameters.DeadwoodCardGap, 0f, 0f));
        }

        return Centred(points);
    }

    /// <summary>The box of a meld row relative to its centre, a card measured at full size; empty without melds.</summary>
    public Box GetMeldBoundsRelative(int seat, IReadOnlyList<int> meldSizes, RoundEndLayoutParameters spacerParameters)
    {
        ArgumentNullException.ThrowIfNull(meldSizes);
        var positions = GetMeldPositionsRelative(meldSizes, spacerParameters);
        var elements = hands[seat].MeldElements;
        if (positions.Count == 0 || elements.Count == 0)
        {
            return default;
        }

        var element = elements[0];
        var scale = element.Node.LocalScale;
        element.Node.LocalScale = Vector3.One;
        var size = element.Bounds.Size;
        element.Node.LocalScale = scale;
        return RowBounds(positions, size);
    }

    /// <summary>The box of a deadwood row relative to its centre, a card measured as it is now; empty without deadwood.</summary>
    public Box GetDeadwoodBoundsRelative(int seat, int count, RoundEndLayoutParameters spacerParameters)
    {
        var positions = GetDeadwoodPositionsRelative(count, spacerParameters);
        var elements = hands[seat].DeadwoodElements;
        if (positions.Count == 0 || elements.Count == 0)
        {
            return default;
        }

        return RowBounds(positions, elements[0].Bounds.Size);
    }

    public Sequence ShowPlayerMeldSequence(IRoundEndAnimation roundEndAnimation) => ShowMeldSequence(0, PlayerSpacerParameters, roundEndAnimation);

    public Sequence ShowPlayerDeadwoodSequence(IRoundEndAnimation roundEndAnimation) => ShowDeadwoodSequence(0, PlayerSpacerParameters, roundEndAnimation);

    public Sequence ShowOpponentMeldSequence(IRoundEndAnimation roundEndAnimation) => ShowMeldSequence(1, OpponentSpacerParameters, roundEndAnimation);

    public Sequence ShowOpponentDeadwoodSequence(IRoundEndAnimation roundEndAnimation) => ShowDeadwoodSequence(1, OpponentSpacerParameters, roundEndAnimation);

    /// <summary>The seat's melds come into their row one meld after another, each meld's cards together.</summary>
    public Sequence ShowMeldSequence(int seat, RoundEndLayoutParameters spacerParameters, IRoundEndAnimation roundEndAnimation)
    {
        ArgumentNullException.ThrowIfNull(roundEndAnimation);
        var sequence = PausedSequence.Create();
        var hand = hands[seat];
        if (hand.Melds.Count == 0)
        {
            return sequence;
        }

        var config = AnimationsConfigs.MoveHandOnScreenAnimationConfig;
        var reveal = sounds.Find(config.AllCardsRevealSound);
        var centre = (seat == 1 ? RoundEndLayout.TopHandMeldBounds : RoundEndLayout.BottomHandMeldBounds).Center;
        var positions = GetMeldPositionsRelative(hand.Melds.Select(meld => meld.Count).ToList(), spacerParameters);
        var next = 0;
        var start = 0f;
        foreach (var meld in hand.Melds)
        {
            var meldSequence = Tweening.Sequence();
            meldSequence.AppendCallback(() => PlaySound(roundEndAnimation, reveal));
            var arrival = 0.0;
            foreach (var card in meld)
            {
                var move = MoveIntoRow(card, centre + positions[next++], config.ShowDuration, config.ShowEase);
                meldSequence.Insert(0f, move);
                arrival = Math.Max(arrival, move.Duration);
            }

            meldSequence.InsertCallback((float)arrival, () => roundEndAnimation.TriggerHaptic(RoundEndMeldsHapticPlacement));
            sequence.Insert(start, meldSequence);
            start += config.MeldShowInterval;
        }

        return sequence;
    }

    /// <summary>The seat's deadwood comes into its row card by card, each gap 0.8 times the one before.</summary>
    public Sequence ShowDeadwoodSequence(int seat, RoundEndLayoutParameters spacerParameters, IRoundEndAnimation roundEndAnimation)
    {
        ArgumentNullException.ThrowIfNull(roundEndAnimation);
        var config = AnimationsConfigs.MoveHandOnScreenAnimationConfig;
        var reveal = sounds.Find(config.AllCardsRevealSound);
        var sequence = PausedSequence.Create();
        sequence.AppendCallback(() => PlaySound(roundEndAnimation, reveal));
        var deadwood = hands[seat].GetDeadwoodCards();
        if (deadwood.Count == 0)
        {
            return sequence;
        }

        var centre = (seat == 1 ? RoundEndLayout.TopHandDeadwoodBounds : RoundEndLayout.BottomHandDeadwoodBounds).Center;
        var positions = GetDeadwoodPositionsRelative(deadwood.Count, spacerParameters);
        var start = 0f;
        var gap = config.MeldShowInterval;
        for (var index = 0; index < deadwood.Count; index++)
        {
            sequence.Insert(start, MoveIntoRow(deadwood[index], centre + positions[index], config.ShowDuration, config.ShowEase));
            gap *= DeadwoodShowIntervalFactor;
            start += gap;
        }

        return sequence;
    }

    /// <summary>One turn-over per deadwood card of the seat, last card first, paired with its card; the caller plays them.</summary>
    public List<(Card Card, Sequence Sequence)> FlipDeadwoodSequences(int seat, IRoundEndAnimation roundEndAnimation)
    {
        ArgumentNullException.ThrowIfNull(roundEndAnimation);
        var config = AnimationsConfigs.MoveHandOnScreenAnimationConfig;
        var duration = config.OpponentDeadwoodRevealDuration;
        var turned = sounds.Find(config.DeadwoodCardRevealSound);
        var flips = new List<(Card, Sequence)>();
        var deadwood = hands[seat].GetDeadwoodCards();
        for (var index = deadwood.Count - 1; index >= 0; index--)
        {
            var card = deadwood[index];
            var flip = PausedSequence.Create();
            flip.Append(card.Node.RotateLocalTo(Vector3.Zero, duration));
            flip.InsertCallback(duration / 2f, () =>
            {
                roundEndAnimation.TriggerHaptic(RoundEndDeadwoodHapticPlacement);
                PlaySound(roundEndAnimation, turned);
            });
            flip.AppendCallback(() => card.SetSideLocal(true));
            flips.Add((viewToCard[card], flip));
        }

        return flips;
    }

    /// <summary>
    /// The defender's laid-off cards, one after another: each lights up, shakes, and moves onto its meld in the
    /// knocker's row while the knocker's melds and the defender's deadwood close up around it. Only the hand
    /// views' lists change; the table's maps stay as they were.
    /// </summary>
    public Sequence ShowLayOffSequence(int knockSeat, IReadOnlyDictionary<int, GinHand> modelHands, IReadOnlyCollection<Card> layoffCards, Action<Card>? onCardMoved, IRoundEndAnimation roundEndAnimation)
    {
        ArgumentNullException.ThrowIfNull(modelHands);
        ArgumentNullException.ThrowIfNull(layoffCards);
        ArgumentNullException.ThrowIfNull(roundEndAnimation);
        var config = AnimationsConfigs.LayOffAnimationConfig;
        var defenderSeat = Players.OpponentSeat(knockSeat);
        var knocker = hands[knockSeat];
        var defender = hands[defenderSeat];
        var knockerParameters = knockSeat == 0 ? PlayerSpacerParameters : OpponentSpacerParameters;
        var defenderParameters = defenderSeat == 0 ? PlayerSpacerParameters : OpponentSpacerParameters;
        var meldCentre = (knockSeat == 1 ? RoundEndLayout.TopHandMeldBounds : RoundEndLayout.BottomHandMeldBounds).Center;
        var deadwoodCentre = (knockSeat == 1 ? RoundEndLayout.BottomHandDeadwoodBounds : RoundEndLayout.TopHandDeadwoodBounds).Center;
        var deadwood = defender.GetDeadwoodCards();
        var melds = knocker.Melds.Select(meld => meld.ToList()).ToList();
        var knockerModel = modelHands[knockSeat];
        var moveDuration = config.LayOffCardMoveDuration;
        var sequence = PausedSequence.Create();
        var laidOff = layoffCards.ToHashSet();

        foreach (var card in knockerModel.Cards.Where(laidOff.Contains).ToList())
        {
            var view = cardsToView[card];
            var meldIndex = knockerModel.Melds.FindIndex(meld => meld.Cards.Contains(card));
            if (meldIndex < 0)
            {
                throw new InvalidOperationException("The laid-off card " + card + " is in none of the knocker's melds.");
            }

            var indexInMeld = knockerModel.Melds[meldIndex].Cards.IndexOf(card);
            var handIndex = knockerModel.Cards.IndexOf(card);
            var target = melds[meldIndex];
            target.Insert(Math.Min(indexInMeld, target.Count), view);
            deadwood.Remove(view);

            Tween? glowIn = null;
            sequence.AppendCallback(() =>
            {
                if (view.HintGlow is { } glow)
                {
                    glow.Alpha = 0f;
                }

                view.EnableHintGlow();
                glowIn = view.FadeHintGlow(LayOffGlowFadeDuration, LayOffGlowAlpha);
            });
            var shake = Tweening.Sequence();
            shake.Append(view.Node.ShakePosition(config.LayOffMoveDelay, LayOffShakeStrength, vibrato: 0, randomness: 0f, snapping: false, fadeOut: true, mode: ShakeRandomness.Harmonic));
            shake.Join(view.Node.RotateLocalTo(LayOffTilt, config.LayOffMoveDelay));
            sequence.Append(shake);

            // Everything below starts together when the shake ends.
            var start = (float)sequence.Duration;
            if (deadwood.Count > 0)
            {
                var places = GetDeadwoodPositionsRelative(deadwood.Count, defenderParameters);
                var delay = moveDuration * config.DeadwoodCardRearrangeDelayNormalized;
                for (var index = 0; index < deadwood.Count; index++)
                {
                    var rearrange = Tweening.Sequence();
                    rearrange.AppendCallback(() => defender.TakeCard(view));
                    rearrange.Append(deadwood[index].Node.MoveTo(deadwoodCentre + places[index], config.DeadwoodCardRearrangeDuration).SetEase(config.DeadwoodCardRearrangeEase));
                    sequence.Insert(start + delay, rearrange);
                }
            }

            var rowPlaces = GetMeldPositionsRelative(melds.Select(meld => meld.Count).ToList(), knockerParameters);
            var next = 0;
            foreach (var other in melds.SelectMany(meld => meld).ToList())
            {
                var place = meldCentre + rowPlaces[next++];
                if (other != view)
                {
                    var rearrange = other.Node.MoveTo(place, config.HandCardRearrangeDuration).SetEase(config.HandCardRearrangeEase);
                    sequence.Insert(start + (moveDuration * config.HandCardRearrangeDelayNormalized), rearrange);
                    continue;
                }

                var move = Tweening.Sequence();
                move.Append(view.Node.MoveTo(place, moveDuration).SetEase(config.LayOffCardMoveEase));
                move.Insert(moveDuration * 0.8f, view.Node.RotateLocalTo(Vector3.Zero, moveDuration * 0.2f));
                if (onCardMoved is not null)
                {
                    move.InsertCallback(moveDuration * 0.1f, () => onCardMoved(card));
                }

                move.InsertCallback(moveDuration * config.HandCardSortingLayerUpdateDelayNormalized, () =>
                {
                    // A lay-off that takes the defender's last deadwood card has no rearrangement to take it out of the
                    // defender's list, and a card must never be in both hands.
                    defender.TakeCard(view);
                    knocker.InsertCard(view, handIndex, meldIndex, indexInMeld);
                    knocker.BringToSceneImmediate();
                    knocker.ColorAllMeldsImmediate(null);
                });
                move.AppendCallback(() => roundEndAnimation.TriggerHaptic(RoundEndMeldsHapticPlacement));
                sequence.Insert(start, move);
            }

            sequence.AppendCallback(() =>
            {
                glowIn?.Kill();
                view.FadeHintGlow(LayOffGlowFadeDuration, 0f).OnComplete(view.DisableHintGlow);
                knocker.ColorAllMeldsImmediate(null);
            });
        }

        return sequence;
    }

    /// <summary>How much of a step towards the rectangle goes straight ahead of the camera: the cosine of the angle between them.</summary>
    private static float Obliquity(Camera? camera, RectTransform rect)
    {
        if (camera is null)
        {
            return 1f;
        }

        var toRect = WorldToScreenSpaceHelper.GetRectPivotPoint(rect) - camera.Node.Position;
        var length = toRect.Length();
        var cosine = length > 1e-5f ? Vector3.Dot(toRect / length, camera.Node.Forward) : 1f;
        return cosine > 1e-3f ? cosine : 1f;
    }

    private static void PlaySound(IRoundEndAnimation roundEndAnimation, Quorvanta.UI.SoundEffect? effect)
    {
        if (effect is not null)
        {
            roundEndAnimation.PlaySoundEffect(effect);
        }
    }

    /// <summary>The card jumps across to its place in the row at once, keeping its height, then glides the rest of the way.</summary>
    private static Sequence MoveIntoRow(CardView card, Vector3 target, float duration, Ease ease)
    {
        var move = Tweening.Sequence();
        move.AppendCallback(() => card.Position = new Vector3(target.X, card.Position.Y, target.Z));
        move.Append(card.Node.MoveTo(target, duration).SetEase(ease));
        return move;
    }

    /// <summary>Shifts the points by minus the middle of their span, so the row is centred on 0.</summary>
    private static List<Vector3> Centred(List<Vector3> points)
    {
        if (points.Count == 0)
        {
            return points;
        }

        var min = points.Aggregate(Vector3.Min);
        var max = points.Aggregate(Vector3.Max);
        var middle = (min + max) * 0.5f;
        return points.Select(point => point - middle).ToList();
    }

    private static Box RowBounds(IReadOnlyList<Vector3> positions, Vector3 cardSize)
    {
        var half = cardSize * 0.5f;
        var union = Box.FromMinMax(positions[0] - half, positions[0] + half);
        foreach (var position in positions.Skip(1))
        {
            union = union.Encapsulate(Box.FromMinMax(position - half, position + half));
        }

        return union;
    }

    private UIGameElementsPositions RequirePositions() =>
        gameElementsPositions ?? throw new InvalidOperationException("The table view has not been given its game element positions: call Init first.");
}

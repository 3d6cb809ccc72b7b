/*
 * Runs the visible table of a card round, turning calls made in card models and seats into node,
 * container and animation work. Init has to come first, since it stores the managers, shares one
 * Sorting among the hands and piles, fills the seat map and ties the containers to their UI
 * anchors. Deal then plays the shuffle, lets CreateHands build the views and animates them out.
 * Later draws and discards reparent the card's slot, update the containers and the lookup maps,
 * refit the layout while the cards hold their place on screen, and return a task that ends with
 * the animation. Those maps are the shared state: a card in play has to be listed under the hand
 * or pile that really holds it.
 */
using System.Numerics;
using Host;
using Host.Cameras;
using Host.Frames;
using Host.Scene;
using Host.Tweens;
using Tovalune.Presenter;
using Tovalune.Presenter.Effects;
using Tovalune.Presenter.Widgets;
using Tovalune.Rules.Cards;
using Tovalune.Rules.Containers;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Melds;
using Tovalune.Rules.Model;
using Tovalune.Table.Animations;
using Tovalune.Table.Animations.Configs;
using Tovalune.Table.Cards;
using Tovalune.Table.Containers;
using Tovalune.Table.Layout;
using Tovalune.Table.Sounds;
using Tovalune.Table.Widgets;

namespace Tovalune.Table.View;

/// <summary>
/// The card table of one round. The presenter speaks to it in card models and seats; it keeps the maps to the
/// card views, owns the four containers and plays every card move, hint and flip through the animation manager.
/// Seat 0 is the player, at the bottom; seat 1 the opponent, at the top.
/// </summary>
public sealed partial class GameView : Component
{
    public const string StockId = "Stock";
    /// <summary>
    /// MoveCardFromHandToStack compares its target id with this one and takes anything else to mean
    /// the stock.
    /// </summary>
    public const string DiscardId = "Discard";
    public const string DealHapticPlacement = "deal_animation";
    public const string RevealHapticPlacement = "cards_reveal_after_deal";
    public const string MeldHapticPlacement = "meld_creation_animation";
    public const float DefaultDragMagnetRadius = 2f;

    /// <summary>
    /// CreateCard writes this map and viewToCard together, so a lookup in one direction agrees with
    /// the other.
    /// </summary>
    private readonly Dictionary<Card, CardView> cardsToView = new();
    private readonly Dictionary<CardView, Card> viewToCard = new();
    private readonly Dictionary<int, HandView> hands = new();
    /// <summary>
    /// Says which hand holds a card. A draw or discard takes the card out of one of the two holder
    /// maps and enters it in the other; MoveCardBackToSource relies on this to know where a dropped
    /// card belongs.
    /// </summary>
    private readonly Dictionary<CardView, HandView> cardToHand = new();
    private readonly Dictionary<CardView, StackView> cardToStack = new();
    /// <summary>
    /// Filled at the end of CreateHands from the ids of the model piles, so id lookups throw before
    /// the first deal has built its cards.
    /// </summary>
    private readonly Dictionary<StackView, string> viewToStackId = new();
    private readonly List<UISceneLayoutElement> uiSceneLayoutElements = new();
    private AnimationManager animationManager = null!;
    private ITableSounds sounds = TableSounds.Silent;
    private IHapticFeedbackManager hapticManager = null!;
    private Sorting sorting = null!;
    private IConfig? gameConfig;
    private UIGameElementsPositions? gameElementsPositions;
    /// <summary>
    /// Keeps the last hint even after it has ended, so readers must check IsPlaying, as
    /// KillAnimation does, before treating it as active.
    /// </summary>
    private CardHintAnimation? cardHintAnimation;
    /// <summary>
    /// The relayout started by the last UpdateCardsPositionsInHand, kept so that the next call can
    /// stop it first.
    /// </summary>
    private TweenAnimation? playersHandSortingCardsChangedAnimation;
    private FrameLoop? frames;

    /// <summary>The loop whose frames the frame delays count; the host's unless the owner gives another.</summary>
    public FrameLoop Frames
    {
        // The host's loop is looked up at each read and not stored, so an owner may set its own
        // loop at any time and the next frame wait uses it.
        get => frames ?? HostServices.FrameLoop;
        set => frames = value;
    }

    public StackView? StockPileView { get; set; }

    public StackView? DiscardPileView { get; set; }

    public StockPileCounterView? StockPileCounter { get; set; }

    public Node? EmptyStockPile { get; set; }

    public HandView? BottomHandView { get; set; }

    public HandView? TopHandView { get; set; }

    public NodeTemplate? CardTemplate { get; set; }

    public NodeTemplate? CardContainerTemplate { get; set; }

    public NodeTemplate? ShuffleAnimationTemplate { get; set; }

    /// <summary>The screen shake that ends a showdown discard; none shakes nothing.</summary>
    public ShakeController? ShakeController { get; set; }

    public AnimationsConfigs AnimationsConfigs { get; set; } = new();

    /// <summary>World units: how near the hand or the discard pile a released card counts as dropped on it.</summary>
    public float DragMagnetRadius { get; set; } = DefaultDragMagnetRadius;

    public RoundEndLayoutParameters PlayerSpacerParameters { get; set; } = new();

    public RoundEndLayoutParameters OpponentSpacerParameters { get; set; } = new();

    public string? PlayerKnockingSound { get; set; }

    /// <summary>Where the round-end rows go; empty until <see cref="RoundFinished"/> fills it.</summary>
    public RoundEndLayout RoundEndLayout { get; private set; } = RoundEndLayout.Empty;

    /// <summary>
    /// Read from the seat map that Init fills, so it throws before Init even when BottomHandView is
    /// already set.
    /// </summary>
    public HandView BottomHand => hands[0];

    public HandView TopHand => hands[1];

    public StackView Stock => Require(StockPileView, nameof(StockPileView));

    public StackView Discard => Require(DiscardPileView, nameof(DiscardPileView));

    public StockPileCounterView StockCounterView => Require(StockPileCounter, nameof(StockPileCounter));

    public Sorting Sorting => sorting;

    public IReadOnlyDictionary<int, HandView> Hands => hands;

    public IReadOnlyList<UISceneLayoutElement> UISceneLayoutElements => uiSceneLayoutElements;

    public CardHintAnimation? CardHintAnimation => cardHintAnimation;

    public IReadOnlyCollection<CardView> CardViews => viewToCard.Keys;

    /// <summary>The shuffle player copied for the opening shuffle, until the deal removes it.</summary>
    public ShuffleAnimationPlayer? ShufflePlayer { get; private set; }

    public void Init(IConfig config, UIGameElementsPositions positions, AnimationManager animations, ITableSounds tableSounds, IHapticFeedbackManager haptics)
    {
        gameConfig = config ?? throw new ArgumentNullException(nameof(config));
        gameElementsPositions = positions ?? throw new ArgumentNullException(nameof(positions));
        animationManager = animations ?? throw new ArgumentNullException(nameof(animations));
        sounds = tableSounds ?? throw new ArgumentNullException(nameof(tableSounds));
        hapticManager = haptics ?? throw new ArgumentNullException(nameof(haptics));
        // Made before the containers receive it: hands and piles must share one instance, or the
        // order among cards of different containers could not be settled in one place.
        sorting = new Sorting();
        var bottom = Require(BottomHandView, nameof(BottomHandView));
        var top = Require(TopHandView, nameof(TopHandView));
        bottom.SetSorting(sorting);
        top.SetSorting(sorting);
        Stock.SetSorting(sorting);
        Discard.SetSorting(sorting);
        hands[0] = bottom;
        hands[1] = top;
        // Emptied first so that a second Init does not list the old anchors beside the new ones.
        uiSceneLayoutElements.Clear();
        var anchors = new (UISceneLayoutElement? Anchor, ISceneLayoutElement Container)[]
        {
            (positions.BottomHandElement, bottom),
            (positions.TopHandElement, top),
            (positions.StockPileElement, Stock),
            (positions.DiscardPileElement, Discard),
        };
        foreach (var (anchor, container) in anchors)
        {
            // An anchor the screen lacks is skipped. Its container then has no entry for Rebuild
            // to find and keeps the place it has.
            if (anchor is null)
            {
                continue;
            }

            uiSceneLayoutElements.Add(anchor);
            // This link is what Rebuild searches by, and what UnbindSceneElementsWithUi clears.
            anchor.SceneElement = container;
        }
    }

    /// <summary>
    /// Builds a view for each card of the hands and piles, puts it in its container and records the
    /// holder. Init must have run, and each hand's seat must be 0 or 1, because the seat is looked
    /// up directly in the map.
    /// </summary>
    public void CreateHands(IReadOnlyList<GinHand> roundHands, Stack stockPile, Stack discardPile, bool isOnboarding)
    {
        ArgumentNullException.ThrowIfNull(roundHands);
        ArgumentNullException.ThrowIfNull(stockPile);
        ArgumentNullException.ThrowIfNull(discardPile);
        var showOpponent = gameConfig?.Get(GameConfig.ShowOpponentCards, false) ?? false;
        foreach (var modelHand in roundHands)
        {
            var hand = hands[modelHand.Seat];
            // Set before the cards are made, because the same flag decides whether they are
            // created face up. Seat 0 is visible whatever the setting says; without a config the
            // opponent stays hidden.
            hand.Visible = modelHand.Seat == 0 || showOpponent;
            foreach (var card in modelHand.Cards)
            {
                var view = CreateCard(hand.Node, card, hand.Visible, isOnboarding);
                hand.AddCard(view);
                cardToHand[view] = hand;
            }

            hand.BringToSceneImmediate();
            var melds = GetCardViewsFromMelds(modelHand.Melds);
            // The comparison starts from an empty list, so the hand's melds are measured against
            // having none. UpdateCardsPositionsInHand compares a list with itself instead, which
            // reports no difference.
            hand.UpdateHand(GetCardViewsFromCards(modelHand.Cards), melds, ToView(MeldFinder.Compare([], modelHand.Melds)));
            // Cards begin locked in the hands, and the piles are locked below as well; EnableCards
            // later opens the piles and the player's hand only.
            hand.LockCards(true);
        }

        foreach (var card in stockPile.Cards)
        {
            // Stock cards are made face down, discards below face up, matching the sides
            // MoveCardFromHandToStack gives to cards that arrive later.
            var view = CreateCard(Stock.Node, card, false, isOnboarding);
            Stock.AddCard(view);
            cardToStack[view] = Stock;
        }

        Stock.UpdateCardsSortingImmediate();
        Stock.LockCards();

        foreach (var card in discardPile.Cards)
        {
            var view = CreateCard(Discard.Node, card, true, isOnboarding);
            Discard.AddCard(view);
            cardToStack[view] = Discard;
        }

        Discard.UpdateCardsSortingImmediate();
        Discard.LockCards();
        viewToStackId[Discard] = discardPile.Id;
        viewToStackId[Stock] = stockPile.Id;
    }

    /// <summary>
    /// Cuts the links but keeps the anchor list. Afterwards Rebuild finds no anchor for a container
    /// and so moves nothing.
    /// </summary>
    public void UnbindSceneElementsWithUi()
    {
        foreach (var anchor in uiSceneLayoutElements)
        {
            anchor.SceneElement = null;
        }
    }

    public Card GetCardModelForView(CardView view) => viewToCard[view];

    public CardView GetCardView(Card card) => cardsToView[card];

    /// <summary>The id of the pile that holds the card, or none for a card in a hand.</summary>
    public string? GetStackIdForView(Card card) =>
        cardToStack.TryGetValue(cardsToView[card], out var pile) ? viewToStackId[pile] : null;

    public string GetStackId(StackView pile) => viewToStackId[pile];

    public HandView? HandOf(CardView view) => cardToHand.GetValueOrDefault(view);

    public StackView? PileOf(CardView view) => cardToStack.GetValueOrDefault(view);

    /// <summary>
    /// Keeps the order of the input. ToList runs the lookups at once, so a card without a view
    /// throws here and not later inside a container that reads the list.
    /// </summary>
    public List<CardView> GetCardViewsFromCards(IEnumerable<Card> cards) => cards.Select(card => cardsToView[card]).ToList();

    public List<IReadOnlyList<CardView>> GetCardViewsFromMelds(IEnumerable<Meld> melds) =>
        melds.Select(meld => (IReadOnlyList<CardView>)GetCardViewsFromCards(meld.Cards)).ToList();

    /// <summary>
    /// Carries the five groups of a meld change over to views. Each meld keeps its rule and has its
    /// card models replaced, so every card in the change must already have a view.
    /// </summary>
    public MeldChangeView ToView(MeldChange change)
    {
        ArgumentNullException.ThrowIfNull(change);
        return new MeldChangeView(Map(change.Formed), Map(change.Disbanded), Map(change.Extended), Map(change.Shrank), Map(change.Unchanged));
    }

    /// <summary>
    /// Opens both piles and the player's hand for input. The opponent's hand is left as it is, and
    /// DisableCards reverses the same three containers.
    /// </summary>
    public void EnableCards()
    {
        Discard.EnableToDrag();
        Stock.EnableToDrag();
        BottomHand.LockCards(false);
    }

    public void DisableCards()
    {
        Discard.LockCards();
        Stock.LockCards();
        BottomHand.LockCards(true);
    }

    public void SetStockPileCount(int count)
    {
        // The number is written before UpdateStockPileView may show the counter, so the counter
        // does not appear with an old value. With 31 it shows 31 and hides the marker; with 0 the
        // marker replaces it.
        StockCounterView.SetCount(count);
        UpdateStockPileView(count);
    }

    /// <summary>An empty stock (or a count below zero from a confused caller) shows the empty marker, never a counter.</summary>
    public void UpdateStockPileView(int count)
    {
        if (count <= 0)
        {
            EnableEmptyStockPile();
            DisableStockPileCounter();
        }
        else
        {
            EnableStockPileCounter();
            DisableEmptyStockPile();
        }
    }

    public void EnableStockPileCounter() => StockCounterView.Enable();

    public void DisableStockPileCounter() => StockCounterView.Disable();

    /// <summary>
    /// The marker is optional and its absence is ignored, while the counter goes through Require
    /// and throws when it is not set.
    /// </summary>
    public void EnableEmptyStockPile() => EmptyStockPile?.SetActive(true);

    public void DisableEmptyStockPile() => EmptyStockPile?.SetActive(false);

    public void Rebuild(bool worldPositionStays)
    {
        Rebuild(TopHand, worldPositionStays);
        Rebuild(BottomHand, worldPositionStays);
        // The piles refit with their cards carried along, whatever the argument says; only the
        // hands honour it.
        Rebuild(Stock, false);
        Rebuild(Discard, false);
    }

    /// <summary>Fits the container to its anchor; with <paramref name="transformStays"/> its cards stay where they are on screen.</summary>
    public void Rebuild(CardsContainer container, bool transformStays)
    {
        ArgumentNullException.ThrowIfNull(container);
        // ToArray matters: a lazy query would read the transforms only after the anchor had moved
        // the container, and the cards would be put back at their new places.
        var records = transformStays ? container.Cards.Select(card => (card, CacheTransform(card.Node))).ToArray() : [];
        foreach (var anchor in uiSceneLayoutElements)
        {
            if (anchor.SceneElement == container)
            {
                anchor.Rebuild();
                // One anchor serves one container, so the search ends at the first match. With no
                // match nothing is refitted and the cards simply get their own transforms back.
                break;
            }
        }

        foreach (var (card, record) in records)
        {
            RestoreTransform(card.Node, record);
        }
    }

    /// <summary>
    /// The scale recorded is the local one, so a restored card keeps its size on screen only if the
    /// scale of its parent is the same as before.
    /// </summary>
    public static TransformRecord CacheTransform(Node node) => new(node.Position, node.LocalScale, node.Rotation);

    public static void RestoreTransform(Node node, TransformRecord record)
    {
        node.Position = record.Position;
        node.LocalScale = record.LocalScale;
        node.Rotation = record.Rotation;
    }

    // ---- Deal, shuffle and card moves ----

    /// <summary>Completes at the end of the <paramref name="count"/>th frame, or of the frame in which the token is cancelled.</summary>
    public async Task FrameDelayTask(int count, CancellationToken token)
    {
        var left = count;
        // A count of zero or less skips the loop and the task is complete at once. Cancellation
        // ends the wait normally instead of throwing, so the caller has to check the token itself,
        // as Deal does.
        while (left > 0 && !token.IsCancellationRequested)
        {
            await Frames.EndOfFrame();
            left--;
        }
    }

    /// <param name="shuffle">
    /// False after the change-hand re-shuffle, which has just gathered and turned the cards: the deal starts from the
    /// deck at once instead of shuffling it a second time.
    /// </param>
    public async Task Deal(IReadOnlyList<GinHand> roundHands, int dealer, Stack stockPile, Stack discardPile, bool isOnboarding, CancellationToken token, bool shuffle = true)
    {
        DisableEmptyStockPile();
        DisableStockPileCounter();
        await FrameDelayTask(2, token);
        if (token.IsCancellationRequested)
        {
            return;
        }

        // Needed even when shuffle is false, because the deal animation further down takes this
        // player's node.
        var player = CreateShufflePlayer();
        if (shuffle)
        {
            var shuffling = player.GetShuffleAnimation(sounds);
            // The haptic gets the length of the shuffle sequence, so the two run side by side for
            // the same time. The deal, the re-shuffle and the flip pair their haptics in the same
            // way.
            var shuffleHaptic = player.GetShuffleAnimationHaptic(hapticManager, (float)shuffling.Sequence.Duration);
            animationManager.PlayAnimation(shuffling);
            animationManager.PlayAnimation(shuffleHaptic);
            await AllOf(shuffling.WaitForCompletion, shuffleHaptic.WaitForCompletion);
            // The token is looked at only between stages: cancelling does not cut a running
            // animation short, it stops the next stage from starting. At this point no card view
            // has been made yet.
            if (token.IsCancellationRequested)
            {
                return;
            }
        }

        // The views are created only after the shuffle has finished, so the real cards are not on
        // the table beside the shuffling deck.
        CreateHands(roundHands, stockPile, discardPile, isOnboarding);
        if (BottomHand.Elements is { } elements)
        {
            foreach (var element in elements)
            {
                // Cleared for the first layout; ColorMeldsAfterDealing sets the flag again before
                // it lays the hand out anew.
                element.IsDirty = false;
            }
        }

        Rebuild(true);
        // Built after CreateHands and Rebuild, because it works on containers that must already
        // hold their cards and stand at their anchors.
        var deal = new DealAnimation(dealer, hands, Stock, Discard, sorting, player.Node, AnimationsConfigs.DealAnimationConfig, sounds);
        var dealHaptic = new RepeatedHapticFeedback(hapticManager, AnimationsConfigs.DealAnimationHapticFeedbackConfig.HapticLightImpactDuration, (float)deal.Sequence.Duration, DealHapticPlacement);
        animationManager.PlayAnimation(deal);
        animationManager.PlayAnimation(dealHaptic);
        await AllOf(deal.WaitForCompletion, dealHaptic.WaitForCompletion);
        if (!token.IsCancellationRequested)
        {
            // The counter is shown again here, so it must not show the number of an earlier round.
            SetStockPileCount(stockPile.Size);
        }
    }

    /// <summary>Copies the shuffle player and fits its deck into the shuffle area as the camera sees it.</summary>
    public ShuffleAnimationPlayer CreateShufflePlayer()
    {
        var template = Require(ShuffleAnimationTemplate, nameof(ShuffleAnimationTemplate));
        var node = Scene.Instantiate(template, Node);
        var player = node.GetComponent<ShuffleAnimationPlayer>() ?? throw new InvalidOperationException("The shuffle template has no ShuffleAnimationPlayer.");
        // Stored before the placing call, which reads the property and would do nothing while it
        // is null.
        ShufflePlayer = player;
        PlaceShufflePlayer();
        return player;
    }

    /// <summary>Fits the shuffle deck, while there is one, into the shuffle area as the camera sees it now.</summary>
    public void PlaceShufflePlayer()
    {
        // With no player, a destroyed one or no shuffle area there is nothing to fit, and the call
        // leaves everything as it is. This makes it harmless to call again at any moment.
        if (ShufflePlayer is not { } player || player.Node.IsDestroyed || gameElementsPositions?.ShufflePileArea is not { } area)
        {
            return;
        }

        var node = player.Node;
        var bounds = player.Bounds;
        // The helper's result is meant for the centre of the bounds, but a node is placed by its
        // own position, so the difference is added back. With the node at x 1 and the centre at x
        // 3 the offset is -2; a target centre of 10 puts the node at 8.
        var offset = node.Position - bounds.Center;
        // The camera of the canvas that holds the area comes first, since the area's place on
        // screen depends on it; the main camera serves when there is no canvas or it has no
        // camera.
        var camera = area.Node.GetComponentInParent<Host.UI.Canvas>()?.Camera ?? Camera.Main(Scene);
        node.Position = WorldToScreenSpaceHelper.GetBoundsWorldPositionInRect(camera, bounds, area, new Vector3(0.5f)) + offset;
    }

    /// <summary>The change-hand re-shuffle: everything gathers into one pile; the presenter then deals a new table.</summary>
    public async Task CardsShuffle()
    {
        DisableStockPileCounter();
        var place = Scene.CreateNode("ShufflePlace", Node);
        var stock = Stock.Position;
        // The gathering point is centred at x 0 and borrows height and depth from the stock.
        place.Position = new Vector3(0f, stock.Y, stock.Z);
        var reshuffle = new ReshuffleAnimation(hands, Stock, Discard, place, AnimationsConfigs.DealAnimationConfig, sounds);
        var haptic = new RepeatedHapticFeedback(hapticManager, AnimationsConfigs.DealAnimationHapticFeedbackConfig.HapticLightImpactDuration, (float)reshuffle.Sequence.Duration, DealHapticPlacement);
        animationManager.PlayAnimation(reshuffle);
        animationManager.PlayAnimation(haptic);
        await AllOf(reshuffle.WaitForCompletion, haptic.WaitForCompletion);
    }

    public Task MoveCardFromStackToHand(Card card, int seat, IReadOnlyList<Card> handCardsInOrder, IReadOnlyList<Meld> melds, MeldChange meldChange, bool shouldShowMeldBadge, bool isUndo)
    {
        ArgumentNullException.ThrowIfNull(meldChange);
        // Ends a running hint first, so that it does not animate a card the draw is about to move.
        KillHintCardAnimation(true);
        var hand = hands[seat];
        var view = cardsToView[card];
        // The slot moves to the hand and takes the view with it. Keeping the world position stops
        // the card from jumping, so its flight begins at the pile.
        SlotNode(view).SetParent(hand.Node, worldPositionStays: true);
        view.SetSideLocal(hand.Visible);
        var pile = cardToStack[view];
        pile.TakeCard(view);
        cardToStack.Remove(view);
        // There is no AddCard here as there is in CreateHands: the hand gets its cards from the
        // ordered list, so handCardsInOrder must describe the hand after the draw, drawn card
        // included.
        hand.UpdateHand(GetCardViewsFromCards(handCardsInOrder), GetCardViewsFromMelds(melds), ToView(meldChange));
        var config = isUndo ? AnimationsConfigs.UndoHandRebuildAnimConfig : AnimationsConfigs.HandRebuildAnimConfig;
        // Only the player's own meld changes are felt and heard. The opponent's stay silent, so a
        // hidden hand does not give its melds away.
        if (seat == 0 && meldChange.HasChanges)
        {
            hapticManager.Trigger(MeldHapticPlacement);
            sounds.Play(config.MeldCreationSound);
        }

        pile.UpdateCardsPositionsImmediate();
        // Moves the slots to their final places while the views stay put on screen. The relayout
        // below then has a distance to animate; without the hold the cards would snap there at
        // once.
        Rebuild(hand, true);
        cardToHand[view] = hand;
        var relayout = hand.UpdateCardsPositionsAnimated(config, shouldShowMeldBadge);
        animationManager.PlayAnimation(relayout);
        sounds.Play(config.CardDrawSound);
        return relayout.WaitForCompletion;
    }

    /// <param name="darkener">The screen darkener of a showdown; without one a showdown card lands like any discard, silently.</param>
    public Task MoveCardFromHandToStack(Card card, string stackId, IReadOnlyList<Card> handCardsInOrder, IReadOnlyList<Meld> melds, MeldChange meldChange, bool isOnboarding, bool isShowdown, UIElementFader? darkener, bool isUndo)
    {
        ArgumentNullException.ThrowIfNull(meldChange);
        // The id picks both the pile and the side: "Discard" lands face up on the discard pile,
        // any other id face down on the stock.
        var toDiscard = stackId == DiscardId;
        var pile = toDiscard ? Discard : Stock;
        var view = cardsToView[card];
        SlotNode(view).SetParent(pile.Node, worldPositionStays: true);
        view.SetSideLocal(toDiscard);
        // The card must be in a hand; one that lies in a pile has no entry here and the lookup
        // throws.
        var hand = cardToHand[view];
        hand.TakeCard(view);
        hand.UpdateHand(GetCardViewsFromCards(handCardsInOrder), GetCardViewsFromMelds(melds), ToView(meldChange));
        cardToHand.Remove(view);

        // A discard of the hinted card itself leaves it where it is: the move carries it off.
        KillHintCardAnimation(cardHintAnimation?.Card != view);
        pile.AddCard(view);
        cardToStack[view] = pile;

        // Refitting the pile carries its cards along, the arriving one included. Saving and
        // restoring just this card lets the others settle at once while it still flies in from the
        // hand.
        var held = CacheTransform(view.Node);
        Rebuild(pile, false);
        RestoreTransform(view.Node, held);

        var config = isUndo ? AnimationsConfigs.UndoHandRebuildAnimConfig : AnimationsConfigs.HandRebuildAnimConfig;
        // The showdown variant needs the darkener and is handed the sounds and the shake; every
        // other case uses the plain return to the pile.
        TweenAnimation pileAnimation = isShowdown && darkener is not null
            ? pile.ShowdownDiscard(view, config, darkener, sounds, ShakeController)
            : pile.ReturnCardToStack(view, config);
        animationManager.PlayAnimation(pileAnimation);

        Rebuild(hand, true);
        // isOnboarding goes where the draw passes its shouldShowMeldBadge flag.
        var relayout = hand.UpdateCardsPositionsAnimated(config, isOnboarding);
        animationManager.PlayAnimation(relayout);
        if (!isShowdown)
        {
            sounds.Play(config.CardDiscardSound);
        }

        // Ends when both the hand has closed its gap and the card has landed, whichever is later;
        // the sounds are not waited for.
        return AllOf(relayout.WaitForCompletion, pileAnimation.WaitForCompletion);
    }

    /// <summary>Only the height over the player's hand counts: a card released anywhere along the hand's row draws.</summary>
    public bool CanDrawDraggedCard(CardView card)
    {
        ArgumentNullException.ThrowIfNull(card);
        var drag = (card.DragTransform ?? card.Node).Position;
        // The edge counts as inside. With the default radius of 2 and the hand at y -4, a release
        // between y -6 and y -2 draws, whatever its x.
        return MathF.Abs(drag.Y - BottomHand.Position.Y) <= DragMagnetRadius;
    }

    public bool CanDiscardDraggedCard(CardView card)
    {
        ArgumentNullException.ThrowIfNull(card);
        var drag = (card.DragTransform ?? card.Node).Position;
        var pile = Discard.Position;
        var dx = drag.X - pile.X;
        var dy = drag.Y - pile.Y;
        // Depth is left out, so a dragged card lifted towards the camera is judged by its place on
        // the plane alone. At radius 2 an offset of (1, 1) is about 1.41 away and counts; (2, 1)
        // is about 2.24 away and does not.
        return MathF.Sqrt((dx * dx) + (dy * dy)) <= DragMagnetRadius;
    }

    public void MoveCardBackToSource(CardView card)
    {
        ArgumentNullException.ThrowIfNull(card);
        // The holder maps change only when a move is carried out, not while dragging, so they
        // still name the card's source. A card in neither map is left alone.
        if (cardToHand.TryGetValue(card, out var hand))
        {
            var back = hand.ReturnCardToHand(card, AnimationsConfigs.HandRebuildAnimConfig, true);
            // Running hand relayouts are killed before the new animation is played, so the kill
            // cannot catch the new one as well.
            animationManager.KillAnimations<IHandRebuildAnimation>(false);
            animationManager.PlayAnimation(back);
        }
        else if (cardToStack.TryGetValue(card, out var pile))
        {
            animationManager.PlayAnimation(pile.ReturnCardToStack(card, AnimationsConfigs.HandRebuildAnimConfig));
        }
    }

    /// <summary>
    /// A card taken up by a drag goes to the front of the overlay layer, above the screen's tooltips and buttons, so
    /// the card under the pointer is never hidden by what it passes over.
    /// </summary>
    public void BringToFrontCard(CardView card) => sorting.BringFrontOnLayer(card, Sorting.Overlay, Sorting.CardStackSortingOrderStep);

    /// <summary>
    /// The drag is over: a card still over everything comes down to the front of the moving cards, where its flight
    /// home or onto a pile sets its resting layer; a popup that opens later covers it like any table card.
    /// </summary>
    public void EndCardDrag(CardView card)
    {
        ArgumentNullException.ThrowIfNull(card);
        // A card that has already left the overlay layer keeps the layer it was given since.
        if (card.SortingLayerId == Sorting.Overlay)
        {
            sorting.BringFrontOnLayer(card, Sorting.Animation, Sorting.CardStackSortingOrderStep);
        }
    }

    /// <summary>Whether a dragged deadwood card has passed its nearest deadwood neighbour, and the index it would take.</summary>
    public bool IsCardMovedInHand(CardView movingCard, out int newIndex)
    {
        ArgumentNullException.ThrowIfNull(movingCard);
        // Stays -1 on every path that returns false, so the index is to be used only after true.
        newIndex = -1;
        if (!cardToHand.TryGetValue(movingCard, out var hand))
        {
            return false;
        }

        var dragX = (movingCard.DragTransform ?? movingCard.Node).Position.X;
        CardView? closest = null;
        var best = float.MaxValue;
        // Melded cards are no candidates: only the nearest deadwood card can be passed.
        foreach (var card in hand.GetDeadwoodCards())
        {
            if (card == movingCard)
            {
                continue;
            }

            var distance = MathF.Abs(card.Position.X - dragX);
            // The strict comparison keeps the first of two equally near cards.
            if (distance < best)
            {
                best = distance;
                closest = card;
            }
        }

        if (closest is null)
        {
            return false;
        }

        var d = closest.Position.X - dragX;
        // Both indices count through the whole hand, melds included, because MoveCard gets this
        // index for the whole hand too.
        var from = IndexOf(hand.Cards, movingCard);
        var to = IndexOf(hand.Cards, closest);
        // Passed means that the neighbour now lies on the side the card came from. Moving from
        // index 7 towards a neighbour at index 8 and x 3.0, a drag at x 3.2 gives d = -0.2 and
        // newIndex 8; at x 2.9 d is 0.1 and nothing changes. An exact tie, d = 0, does not count.
        if ((from < to && d < 0f) || (from > to && d > 0f))
        {
            newIndex = to;
            return true;
        }

        return false;
    }

    public Task AnimateCardsMovedInHand(Card card, int newIndex)
    {
        var view = cardsToView[card];
        var hand = cardToHand[view];
        hand.MoveCard(view, newIndex);

        // The slots take their new places at once; the views stay on screen and slide after them.
        Rebuild(hand, true);
        // The moved card is left out because it is still being dragged; a tween on it would pull
        // it from under the pointer.
        var relayout = hand.UpdateCardsPositionsAnimatedExceptCard(view, AnimationsConfigs.HandRebuildAnimConfig);
        animationManager.KillAnimations<IHandRebuildAnimation>(false);
        animationManager.PlayAnimation(relayout);
        return relayout.WaitForCompletion;
    }

    public Task UpdateCardsPositionsInHand(GinHand modelHand)
    {
        ArgumentNullException.ThrowIfNull(modelHand);
        // Quick repeated sorting would otherwise leave two relayouts driving the same cards to
        // different places.
        playersHandSortingCardsChangedAnimation?.Kill(false);
        var hand = hands[modelHand.Seat];
        // Comparing the melds with themselves yields no change, so reordering the hand does not
        // present old melds as newly formed.
        hand.UpdateHand(GetCardViewsFromCards(modelHand.Cards), GetCardViewsFromMelds(modelHand.Melds), ToView(MeldFinder.Compare(modelHand.Melds, modelHand.Melds)));
        Rebuild(hand, true);
        var relayout = hand.UpdateCardsPositionsAnimated(AnimationsConfigs.HandRebuildAnimConfig, false);
        playersHandSortingCardsChangedAnimation = relayout;
        animationManager.PlayAnimation(relayout);
        return relayout.WaitForCompletion;
    }

    public void LiftCardInPlayerHand(Card card)
    {
        var view = cardsToView[card];
        // The card has to be in a hand, as the holder lookup throws for one in a pile.
        // MoveCardBackInHand asks the same and undoes the lift.
        animationManager.PlayCardAnimation(view, cardToHand[view].LiftCard(view, AnimationsConfigs.HandRebuildAnimConfig));
    }

    public void MoveCardBackInHand(Card card)
    {
        var view = cardsToView[card];
        animationManager.PlayCardAnimation(view, cardToHand[view].ReturnCardToHand(view, AnimationsConfigs.HandRebuildAnimConfig, false));
    }

    public Task AnimateWrongCardClicked(CardView card)
    {
        ArgumentNullException.ThrowIfNull(card);
        var config = AnimationsConfigs.WrongCardClickedAnimConfig;
        var shake = card.WrongCardClickedAnimation(config);
        animationManager.PlayCardAnimation(card, shake);
        sounds.Play(config.SoundEffect);
        return shake.WaitForCompletion;
    }

    public void PlayKnockingSound() => sounds.Play(PlayerKnockingSound);

    // ---- Hints, shading, meld colouring and flips ----

    public void HintCard(Card card)
    {
        var view = cardsToView[card];
        // At most one hint runs at a time. The view is looked up before this, so an unknown card
        // throws without ending the current hint.
        KillHintCardAnimation(true);
        StartHint(new CardHintAnimation(view, AnimationsConfigs.CardHintAnimationConfig, sounds));
    }

    public void HintStack(string stackId)
    {
        // The map is keyed by view, so the id is found by scanning its entries; an id that no pile
        // carries makes First throw.
        var pile = viewToStackId.First(entry => entry.Value == stackId).Key;
        // The last card in the list is the one on top. An empty pile has none, so only a pile with
        // cards can be hinted.
        var top = pile.Cards[^1];
        KillHintCardAnimation(true);
        StartHint(new CardHintAnimation(top, AnimationsConfigs.StackCardHintAnimationConfig, sounds));
    }

    public void KillHintCardAnimation(bool complete) => KillAnimation(cardHintAnimation, complete);

    public void KillAnimation(TweenAnimation? animation, bool complete)
    {
        // The pattern covers both a missing animation and one that has already ended.
        if (animation is { IsPlaying: true })
        {
            animation.Kill(complete);
        }
    }

    public void ShadeCard(Card card) => animationManager.PlayAnimation(cardsToView[card].EnableShading(AnimationsConfigs.ShadowAnimationConfig));

    public void DisableShadingCard(Card card) => animationManager.PlayAnimation(cardsToView[card].DisableShading(AnimationsConfigs.ShadowAnimationConfig));

    public Task ColorMelds(IReadOnlyList<GinHand> roundHands, bool animated, bool withTag)
    {
        ArgumentNullException.ThrowIfNull(roundHands);
        var waits = new List<Task>();
        foreach (var modelHand in roundHands)
        {
            var hand = hands[modelHand.Seat];
            // A hidden hand is passed over, so colouring does not reveal which of its cards form
            // melds.
            if (!hand.Visible)
            {
                continue;
            }

            if (animated)
            {
                // This tween is awaited directly and not handed to the animation manager here.
                // withTag matters only on this path; the immediate colouring does not use it.
                waits.Add(hand.ColorFormedMelds(withTag).WaitForCompletion());
            }
            else
            {
                hand.ColorAllMeldsImmediate(null);
            }
        }

        // With nothing animated the list is empty and the task returned is already complete.
        return AllOf(waits);
    }

    /// <summary>After the deal: the player's melds slide together and are announced.</summary>
    public Task ColorMeldsAfterDealing(bool isOnboarding)
    {
        if (BottomHand.Elements is { } elements)
        {
            foreach (var element in elements)
            {
                // Reverses the clearing done in Deal and must come before the Rebuild below, so
                // that the layout runs with the flag set.
                element.IsDirty = true;
            }
        }

        Rebuild(BottomHand, true);
        var relayout = BottomHand.UpdateCardsPositionsAnimated(AnimationsConfigs.HandRebuildAnimConfig, isOnboarding);
        animationManager.PlayAnimation(relayout);
        return relayout.WaitForCompletion;
    }

    public void FlipHandCardsImmediate(int seat)
    {
        var hand = hands[seat];
        // Leaves a hidden hand face down, as FlipHandCards does; this variant also turns the cards
        // without animation, sound or haptic.
        if (!hand.Visible)
        {
            return;
        }

        foreach (var card in hand.Cards)
        {
            card.SetSideLocal(true);
        }
    }

    /// <summary>A hidden hand stays face down and silent.</summary>
    public Task FlipHandCards(int seat)
    {
        var hand = hands[seat];
        if (!hand.Visible)
        {
            return Task.CompletedTask;
        }

        var flip = new CardsFlipAnimation(hand.Cards, AnimationsConfigs.DealAnimationConfig, sounds);
        var haptic = new RepeatedHapticFeedback(hapticManager, AnimationsConfigs.DealAnimationHapticFeedbackConfig.HapticLightImpactDuration, (float)flip.Sequence.Duration, RevealHapticPlacement);
        animationManager.PlayAnimation(flip);
        animationManager.PlayAnimation(haptic);
        return AllOf(flip.WaitForCompletion, haptic.WaitForCompletion);
    }

    /// <summary>
    /// Completes once every task has. Unlike <see cref="Task.WhenAll(Task[])"/>, which completes on the thread pool
    /// when the tweens' tasks end, each wait resumes on the caller's context, so a table driven on the main thread
    /// goes on in its next frame however busy the thread pool is.
    /// </summary>
    private static async Task AllOf(params IEnumerable<Task> tasks)
    {
        // The tasks are already running, so awaiting them in turn takes only as long as the
        // slowest: 0.3 and 0.5 seconds end after 0.5. The array fixes the set before the first
        // wait, so later changes to the source do not matter. If a task fails, its exception comes
        // out when its turn is reached and the rest are not awaited.
        foreach (var task in tasks.ToArray())
        {
            await task;
        }
    }

    /// <summary>
    /// IReadOnlyList offers no IndexOf of its own. A card that is not in the list gives -1.
    /// </summary>
    private static int IndexOf(IReadOnlyList<CardView> cards, CardView card)
    {
        for (var index = 0; index < cards.Count; index++)
        {
            if (cards[index] == card)
            {
                return index;
            }
        }

        return -1;
    }

    /// <summary>
    /// The node to reparent when a card changes container: its layout slot if it has one, else its
    /// parent, else the card itself. Moving the view alone would leave its slot behind in the old
    /// container.
    /// </summary>
    private static Node SlotNode(CardView view) => view.Element?.Node ?? view.Node.Parent ?? view.Node;

    /// <summary>
    /// Checks a template part when it is used, so a missing one fails with its name and not with a
    /// bare null reference.
    /// </summary>
    private static T Require<T>(T? value, string name)
        where T : class => value ?? throw new InvalidOperationException("The table template has no " + name + ".");

    /// <summary>
    /// Overwrites the remembered hint without stopping it, so callers kill the old one first;
    /// otherwise it would play on with no reference left here to end it.
    /// </summary>
    private void StartHint(CardHintAnimation hint)
    {
        cardHintAnimation = hint;
        animationManager.PlayAnimation(hint);
    }

    /// <summary>
    /// Makes a slot under the parent, puts the card view in it and enters both lookup maps. Adding
    /// the view to its container and recording the holder is left to the caller, which CreateHands
    /// does right after each call.
    /// </summary>
    private CardView CreateCard(Node parent, Card card, bool faceUp, bool isOnboarding)
    {
        var slotTemplate = Require(CardContainerTemplate, nameof(CardContainerTemplate));
        var slotNode = Scene.Instantiate(slotTemplate, parent);
        var slot = slotNode.GetComponent<SceneLayoutElement>() ?? throw new InvalidOperationException("The card container template has no layout element.");
        var view = CardView.Create(Require(CardTemplate, nameof(CardTemplate)), slot, card, faceUp, isOnboarding);
        cardsToView[card] = view;
        viewToCard[view] = card;
        return view;
    }

    private List<(IMeldRule Rule, IReadOnlyList<CardView> Cards)> Map(IReadOnlyList<Meld> melds) =>
        melds.Select(meld => (meld.Rule, (IReadOnlyList<CardView>)GetCardViewsFromCards(meld.Cards))).ToList();
}

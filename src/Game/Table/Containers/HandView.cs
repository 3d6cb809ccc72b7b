/*
 * Keeps two parallel views of a hand: the cards and melds themselves, and the layout slots derived
 * from them. UpdateHand replaces the cards, the melds and the last meld change together, and
 * RefreshElements then derives the slots that the layout reads as MeldElements and
 * DeadwoodElements. Immediate methods place, layer or colour the cards at once, while the animated
 * ones hand the work to HandRebuildAnimation or return a sequence. The inherited Sorting record is
 * null until SetSorting is called, so that call belongs before the hand is used.
 */
using System.Numerics;
using Host.Scene;
using Host.Tweens;
using Tovalune.Table.Animations;
using Tovalune.Table.Animations.Configs;
using Tovalune.Table.Cards;
using Tovalune.Table.Layout;
using Tovalune.Table.View;

namespace Tovalune.Table.Containers;

/// <summary>
/// A seat's hand: its cards in hand order and its melds, laid out melds first. It colours its melds and pops the
/// cards of a newly formed one; a hidden hand (the opponent's) shows no meld marks at all.
/// </summary>
public sealed class HandView : CardsContainer, IHandLayoutGroup
{
    /// <summary>
    /// A meld's position in this list also picks its colours from CardMeldsConfig.Melds, so the
    /// order matters.
    /// </summary>
    private readonly List<List<CardView>> melds = new();
    private List<ISceneLayoutElement> meldElements = new();
    /// <summary>
    /// Stays until the next UpdateHand, so colouring formed melds twice in between pops the same
    /// cards twice.
    /// </summary>
    private MeldChangeView? lastChange;

    public CardMeldsConfig CardMeldsConfig { get; set; } = new();

    /// <summary>Face up: always the player's; the opponent's only when the developer asks to see it.</summary>
    public bool Visible { get; set; } = true;

    public IReadOnlyList<IReadOnlyList<CardView>> Melds => melds;

    public MeldChangeView? LastChange => lastChange;

    public IReadOnlyList<ISceneLayoutElement> MeldElements => meldElements;

    /// <summary>
    /// Worked out afresh on each read: the slots in hand order, without those of melds and without
    /// repeats. Slots A, B, C, D with B and C in a meld give A, D. Before the first refresh there
    /// are no slots and the list is empty.
    /// </summary>
    public IReadOnlyList<ISceneLayoutElement> DeadwoodElements
    {
        get
        {
            var deadwood = new List<ISceneLayoutElement>();
            if (Elements is null)
            {
                return deadwood;
            }

            foreach (var element in Elements)
            {
                if (!meldElements.Contains(element) && !deadwood.Contains(element))
                {
                    deadwood.Add(element);
                }
            }

            return deadwood;
        }
    }

    public void UpdateHand(IReadOnlyList<CardView> cardsInOrder, IReadOnlyList<IReadOnlyList<CardView>> newMelds, MeldChangeView? change)
    {
        ArgumentNullException.ThrowIfNull(cardsInOrder);
        ArgumentNullException.ThrowIfNull(newMelds);
        // Copied before the clear, because a caller may pass this hand's own Cards, which is the
        // very list being emptied. The melds are copied first for the same reason.
        var ordered = cardsInOrder.ToArray();
        CardList.Clear();
        CardList.AddRange(ordered);
        var copied = newMelds.Select(meld => meld.ToList()).ToArray();
        melds.Clear();
        melds.AddRange(copied);
        lastChange = change;
        RefreshElements();
        SetSortingOrderImmediate();
        if (!Visible)
        {
            DisableMeldInidicators();
        }
    }

    public override void RefreshElements()
    {
        // The base call sets Elements, which DeadwoodElements reads below. The new meld slots must
        // also be stored before that read, since deadwood is whatever they leave over.
        base.RefreshElements();
        var rebuilt = new List<ISceneLayoutElement>();
        foreach (var meld in melds)
        {
            foreach (var card in meld)
            {
                rebuilt.Add(SlotOf(card));
            }
        }

        meldElements = rebuilt;
        foreach (var element in meldElements)
        {
            element.IsDirty = true;
        }

        foreach (var element in DeadwoodElements)
        {
            element.IsDirty = true;
        }
    }

    public List<CardView> GetDeadwoodCards() => Cards.Where(card => !melds.Any(meld => meld.Contains(card))).ToList();

    public void UpdateCardsPositionsImmediate()
    {
        if (Cards.Count == 0)
        {
            return;
        }

        UpdateCardsSideImmediate();
        Rebuild();
        BringToSceneImmediate();
    }

    public void UpdateCardsSideImmediate()
    {
        foreach (var card in Cards)
        {
            // Looks like a no-op, but setting the side again resets the card's local rotation to
            // exactly face up or face down, clearing any leftover tilt.
            card.SetSideLocal(card.IsFaceUp);
        }
    }

    public void BringToLayerImmediate(int layerId)
    {
        for (var index = 0; index < Cards.Count; index++)
        {
            Sorting.SetSortingLayerWithOrder(Cards[index], layerId, index * Sorting.CardStackSortingOrderStep);
        }
    }

    public void BringToSceneImmediate() => BringToLayerImmediate(Sorting.Scene);

    public void BringToAnimationImmediate() => BringToLayerImmediate(Sorting.Animation);

    public void SetSortingOrderImmediate()
    {
        for (var index = 0; index < Cards.Count; index++)
        {
            Sorting.SetSortingOrder(Cards[index], index * Sorting.CardStackSortingOrderStep);
        }
    }

    public void LockCards(bool isLocked)
    {
        foreach (var card in Cards)
        {
            // The lock also makes DragLocked read true. Unlocking leaves a card's separate drag
            // lock as it was.
            card.InputLocked = isLocked;
        }
    }

    public void DisableMeldInidicators()
    {
        foreach (var meld in melds)
        {
            foreach (var card in meld)
            {
                card.DisableMeldIndicator();
            }
        }
    }

    /// <summary>
    /// Meld 0 takes look 0, meld 1 look 1 and so on, so the config needs a look for every meld. The
    /// excepted card keeps whatever marks it has.
    /// </summary>
    public void ColorAllMeldsImmediate(CardView? except)
    {
        for (var index = 0; index < melds.Count; index++)
        {
            var look = CardMeldsConfig.Melds[index];
            foreach (var card in melds[index])
            {
                if (card != except)
                {
                    card.SetMeldIndicatorEnabled(look.OverlayColour, look.TagColour);
                }
            }
        }
    }

    /// <summary>
    /// Colours every meld, then pops the cards of each newly formed one (all formed melds together). The sequence
    /// plays by itself unless it is nested into another.
    /// </summary>
    public Sequence ColorFormedMelds(bool withTag)
    {
        var sequence = Tweening.Sequence();
        if (!Visible)
        {
            return sequence;
        }

        // Runs when the sequence plays, not when it is built, so it colours the melds held at that
        // moment.
        sequence.AppendCallback(() => ColorAllMeldsImmediate(null));
        if (lastChange is null)
        {
            return sequence;
        }

        var config = CardMeldsConfig;
        foreach (var (rule, cards) in lastChange.Formed)
        {
            var pop = Tweening.Sequence();
            if (withTag)
            {
                // The rule's class name is the text shown on the tag, so renaming a rule class
                // changes what the player reads.
                var name = rule.GetType().Name;
                pop.AppendCallback(() =>
                {
                    var tag = SpawnMeldTag(name, cards, config.SetRunTagComponent, config.SetRunTagSpawnOffset);
                    // Finds the formed meld by its first card, so the tag gets the same look as
                    // ColorAllMeldsImmediate gives the cards. If no meld or look matches, the tag
                    // keeps the template's colour.
                    var index = melds.FindIndex(meld => cards.Count > 0 && meld.Contains(cards[0]));
                    if (tag is not null && index >= 0 && index < config.Melds.Count)
                    {
                        tag.SetColour(config.Melds[index].TagColour);
                    }
                });
            }

            var duration = config.MeldScaleDuration;
            for (var index = 0; index < cards.Count; index++)
            {
                var node = cards[index].Node;
                // Cards start one after another, and each shrinks back once its own growth is
                // over, held longer when a tag is shown. With a stagger of 0.05, a duration of 0.2
                // and a hold of 0.3, the third card grows at 0.1 and shrinks at 0.6, or at 0.3
                // without a tag.
                var start = index * config.MeldIndividualCardScaleDelay;
                var back = start + duration + (withTag ? config.MeldScaleDownDelay : 0f);
                pop.Insert(start, Eased(node.MoveLocalTo(Vector3.Zero, duration)));
                pop.Insert(start, Eased(node.ScaleTo(config.MeldScaleUpTarget, duration)));
                pop.Insert(back, Eased(node.MoveLocalTo(Vector3.Zero, duration)));
                pop.Insert(back, Eased(node.ScaleTo(Vector3.One, duration)));
            }

            sequence.Join(pop);
        }

        return sequence;
    }

    /// <summary>The tag of a meld over its middle card, or midway between its two middle cards. Returns it, or none.</summary>
    public MeldTagAnimation? SpawnMeldTag(string name, IReadOnlyList<CardView>? cards, NodeTemplate? template, Vector3 offset)
    {
        if (cards is null || cards.Count == 0 || template is null)
        {
            return null;
        }

        // Three cards anchor on index 1; four anchor midway between indexes 1 and 2.
        var count = cards.Count;
        var anchor = count % 2 == 1
            ? cards[count / 2].Position
            : (cards[(count / 2) - 1].Position + cards[count / 2].Position) / 2f;
        var node = Scene.Instantiate(template);
        node.Position = anchor + offset;
        node.Rotation = Quaternion.Identity;
        var tag = node.GetComponent<MeldTagAnimation>();
        tag?.SetMeldName(name);
        return tag;
    }

    public HandRebuildAnimation UpdateCardsPositionsAnimated(HandRebuildAnimConfig config, bool shouldShowMeldBadge) =>
        HandRebuildAnimation.Relayout(this, config, null, lastChange, shouldShowMeldBadge);

    public HandRebuildAnimation UpdateCardsPositionsAnimatedExceptCard(CardView excludedCard, HandRebuildAnimConfig config) =>
        HandRebuildAnimation.Relayout(this, config, excludedCard, lastChange, false);

    public HandRebuildAnimation ReturnCardToHand(CardView returningCard, HandRebuildAnimConfig config, bool bringToFront) =>
        HandRebuildAnimation.Return(this, Sorting, returningCard, config, bringToFront);

    public TweenAnimation LiftCard(CardView liftingCard, HandRebuildAnimConfig config) =>
        HandRebuildAnimation.Lift(this, liftingCard, Cards, config);

    /// <summary>Lays every card out as one deadwood row for the round-end display, keeping the melds as they were.</summary>
    public void RebuildForRoundEnd()
    {
        IsDirty = true;
        if (Elements is not null)
        {
            foreach (var element in Elements)
            {
                element.IsDirty = true;
            }
        }

        // With no meld slots, DeadwoodElements returns every slot, which makes Rebuild see a
        // single row. The swap must surround Rebuild and must not go through RefreshElements,
        // which would derive the meld slots again.
        var kept = meldElements;
        meldElements = new List<ISceneLayoutElement>();
        Rebuild();
        meldElements = kept;
        IsDirty = false;
    }

    /// <summary>
    /// Puts a card into the hand's list and into one of its melds, as a laid-off card joins the knocker's meld at the
    /// round end. Positions past the end of a list put the card at the end.
    /// </summary>
    public void InsertCard(CardView card, int cardIndex, int meldIndex, int indexInMeld)
    {
        ArgumentNullException.ThrowIfNull(card);
        // Removing first keeps a card already in the hand from being listed twice, and means
        // cardIndex counts the list without it. Unlike the other two positions, meldIndex is not
        // clamped and must name an existing meld.
        CardList.Remove(card);
        CardList.Insert(Math.Clamp(cardIndex, 0, CardList.Count), card);
        var meld = melds[meldIndex];
        meld.Remove(card);
        meld.Insert(Math.Clamp(indexInMeld, 0, meld.Count), card);
        RefreshElements();
        IsDirty = true;
    }

    /// <summary>Hand order in, for the moves that reorder the list itself (a card dragged to a new place).</summary>
    public void MoveCard(CardView card, int newIndex)
    {
        // The new index counts the list after removal: moving A to 2 in A, B, C, D gives B, C, A,
        // D. The melds and their inner order stay untouched.
        CardList.Remove(card);
        CardList.Insert(Math.Clamp(newIndex, 0, CardList.Count), card);
        RefreshElements();
        IsDirty = true;
    }

    private static Tween Eased(Tween tween)
    {
        // Only vector tweens, here moves and scales, get the ease that overshoots its target and
        // settles back; others pass through unchanged.
        if (tween is Tweener<Vector3> vector)
        {
            vector.Ease = Ease.OutBack;
        }

        return tween;
    }
}

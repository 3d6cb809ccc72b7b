/*
 * Keeps a pile's card visuals and input locks in step with the order of its card list, whose last
 * entry is the top. A full refresh runs placement, facing and sorting together, though facing and
 * sorting can also be refreshed alone. Locking covers the whole pile while unlocking touches just
 * the top card, so after the top changes, lock first and then unlock.
 */
using Tovalune.Presenter.Effects;
using Tovalune.Presenter.Widgets;
using Tovalune.Table.Animations;
using Tovalune.Table.Animations.Configs;
using Tovalune.Table.Cards;
using Tovalune.Table.Layout;
using Tovalune.Table.Sounds;

namespace Tovalune.Table.Containers;

/// <summary>The stock or the discard pile: its cards from the bottom to the top, placed by the pile's spacer.</summary>
public sealed class StackView : CardsContainer
{
    public CardView? TopCard => Cards.Count == 0 ? null : Cards[^1];

    public void UpdateCardsPositionsImmediate()
    {
        if (Cards.Count == 0)
        {
            return;
        }

        Rebuild();
        UpdateCardsSideImmediate();
        UpdateCardsSortingImmediate();
    }

    public void UpdateCardsSideImmediate()
    {
        foreach (var card in Cards)
        {
            // Re-applies the side the card already reports, so nothing is flipped here.
            card.SetSideLocal(card.IsFaceUp);
        }
    }

    public void UpdateCardsSortingImmediate()
    {
        for (var index = 0; index < Cards.Count; index++)
        {
            // Order grows with the index: the bottom card gets 0 and the third gets twice the
            // step, so higher cards draw over lower ones.
            Sorting.SetSortingLayerWithOrder(Cards[index], Sorting.Scene, index * Sorting.CardStackSortingOrderStep);
        }
    }

    /// <summary>Only the top card may be picked up.</summary>
    public void EnableToDrag()
    {
        // An empty pile has no top card and is left alone; cards below keep whatever lock they
        // had.
        if (TopCard is { } top)
        {
            top.InputLocked = false;
        }
    }

    public void LockCards()
    {
        foreach (var card in Cards)
        {
            card.InputLocked = true;
        }
    }

    public ReturnCardToStackAnimation ReturnCardToStack(CardView returningCard, HandRebuildAnimConfig config) =>
        new(returningCard, Sorting, this, config);

    public ShowdownDiscardAnimation ShowdownDiscard(CardView returningCard, HandRebuildAnimConfig config, UIElementFader? darkener, ITableSounds sounds, ShakeController? shakeController) =>
        new(returningCard, Sorting, this, config, darkener, sounds, shakeController);
}

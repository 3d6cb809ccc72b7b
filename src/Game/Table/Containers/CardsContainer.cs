using System.Numerics;
using Tovalune.Table.Cards;
using Tovalune.Table.Layout;

namespace Tovalune.Table.Containers;

/// <summary>
/// A hand or pile: a layout group whose elements are the slots of its cards, kept in the cards' logical order
/// (left to right in a hand, bottom to top in a pile). Only the table view puts cards in or takes them out.
/// </summary>
public abstract class CardsContainer : SceneLayoutGroup
{
    private readonly List<CardView> cards = new();

    public IReadOnlyList<CardView> Cards => cards;

    public Vector3 Position => Node.Position;

    /// <summary>The one draw-order record of the table, shared by every container.</summary>
    protected Sorting Sorting { get; private set; } = null!;

    /// <summary>The list itself, for the subclasses that reorder or replace it.</summary>
    protected List<CardView> CardList => cards;

    public void SetSorting(Sorting sorting) => Sorting = sorting ?? throw new ArgumentNullException(nameof(sorting));

    public void AddCard(CardView card)
    {
        ArgumentNullException.ThrowIfNull(card);
        cards.Add(card);
        RefreshElements();
        IsDirty = true;
    }

    /// <summary>A card that is not here is no error: the caller may take a card twice while undoing.</summary>
    public void TakeCard(CardView card)
    {
        cards.Remove(card);
        RefreshElements();
        IsDirty = true;
    }

    public override void RefreshElements()
    {
        var elements = new ISceneLayoutElement[cards.Count];
        for (var index = 0; index < cards.Count; index++)
        {
            elements[index] = SlotOf(cards[index]);
        }

        Elements = elements;
    }

    /// <summary>The slot a card lives in: its own element, else the nearest element above its node.</summary>
    protected static ISceneLayoutElement SlotOf(CardView card) =>
        (ISceneLayoutElement?)card.Element
        ?? card.Node.GetComponentInParent<SceneLayoutElement>(includeInactive: true)
        ?? throw new InvalidOperationException("The card " + card.Node.Name + " is not inside a slot.");
}

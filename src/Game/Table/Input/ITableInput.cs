using Tovalune.Table.Cards;

namespace Tovalune.Table.Input;

/// <summary>
/// The table's touch gestures as events, the only part of the touch input the presenter's collaborators listen to,
/// so each can be driven in a test by raising the events it needs.
/// </summary>
public interface ITableInput
{
    /// <summary>A touch began on a card.</summary>
    event Action<CardView> CardClickDown;

    /// <summary>A touch ended on a held card that was not dragged.</summary>
    event Action<CardView> CardClicked;

    event Action<CardView> CardDragStarted;

    /// <summary>Every move of the touch during a drag, before the card moves.</summary>
    event Action<CardView> CardDragged;

    /// <summary>A drag ended, unless the card was input-locked by then.</summary>
    event Action<CardView> CardClickUp;

    /// <summary>A touch began on no card (also over UI).</summary>
    event Action OnClickDown;

    /// <summary>A touch ended while no card was held and no UI was under it.</summary>
    event Action OnDismiss;
}

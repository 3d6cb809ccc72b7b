/*
 * Holds five lists that pair a meld rule with its card views, sorted by what happened to the meld,
 * and derives from four of them whether anything changed.
 */
using Tovalune.Rules.Melds;
using Tovalune.Table.Cards;

namespace Tovalune.Table.View;

/// <summary>A hand's meld change in card views: what the table colours, pops and switches off after a move.</summary>
public sealed class MeldChangeView
{
    /// <summary>
    /// All five parameters share one type, so arguments passed in the wrong order still compile;
    /// formed comes before disbanded and extended before shrank, the reverse of the property order.
    /// </summary>
    public MeldChangeView(
        IReadOnlyList<(IMeldRule Rule, IReadOnlyList<CardView> Cards)> formed,
        IReadOnlyList<(IMeldRule Rule, IReadOnlyList<CardView> Cards)> disbanded,
        IReadOnlyList<(IMeldRule Rule, IReadOnlyList<CardView> Cards)> extended,
        IReadOnlyList<(IMeldRule Rule, IReadOnlyList<CardView> Cards)> shrank,
        IReadOnlyList<(IMeldRule Rule, IReadOnlyList<CardView> Cards)> unchanged)
    {
        // The lists are kept by reference, not copied, so a caller that later alters one also
        // alters this object and possibly HasChanges.
        Disbanded = disbanded;
        Formed = formed;
        Shrank = shrank;
        Extended = extended;
        Unchanged = unchanged;
    }

    public IReadOnlyList<(IMeldRule Rule, IReadOnlyList<CardView> Cards)> Disbanded { get; }

    public IReadOnlyList<(IMeldRule Rule, IReadOnlyList<CardView> Cards)> Formed { get; }

    public IReadOnlyList<(IMeldRule Rule, IReadOnlyList<CardView> Cards)> Shrank { get; }

    public IReadOnlyList<(IMeldRule Rule, IReadOnlyList<CardView> Cards)> Extended { get; }

    public IReadOnlyList<(IMeldRule Rule, IReadOnlyList<CardView> Cards)> Unchanged { get; }

    /// <summary>Unchanged melds are no change.</summary>
    public bool HasChanges => Disbanded.Count > 0 || Formed.Count > 0 || Shrank.Count > 0 || Extended.Count > 0;
}

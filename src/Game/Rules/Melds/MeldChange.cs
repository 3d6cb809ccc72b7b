namespace Tovalune.Rules.Melds;

/// <summary>The difference between a hand's melds before and after a move.</summary>
public sealed class MeldChange
{
    public MeldChange(
        IReadOnlyList<Meld> formed,
        IReadOnlyList<Meld> disbanded,
        IReadOnlyList<Meld> extended,
        IReadOnlyList<Meld> shrank,
        IReadOnlyList<Meld> unchanged)
    {
        Disbanded = disbanded;
        Formed = formed;
        Shrank = shrank;
        Extended = extended;
        Unchanged = unchanged;
    }

    public IReadOnlyList<Meld> Disbanded { get; }

    public IReadOnlyList<Meld> Formed { get; }

    public IReadOnlyList<Meld> Shrank { get; }

    public IReadOnlyList<Meld> Extended { get; }

    public IReadOnlyList<Meld> Unchanged { get; }

    /// <summary>True when a meld was disbanded, formed, shrank or extended; unchanged melds do not count.</summary>
    public bool HasChanges => Disbanded.Count > 0 || Formed.Count > 0 || Shrank.Count > 0 || Extended.Count > 0;
}

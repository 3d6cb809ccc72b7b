namespace Tovalune.Rules.Melds;

/// <summary>x is a super-meld of y: the same object, or a larger meld of the same kind that holds every card of y.</summary>
public class SuperMeldComparer : IEqualityComparer<Meld>
{
    public bool Equals(Meld? x, Meld? y) => ReferenceEquals(x, y) || SubMeldComparer.IsSub(y, x);

    public int GetHashCode(Meld obj) => 1;
}

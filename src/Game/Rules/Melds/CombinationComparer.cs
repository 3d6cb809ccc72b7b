/*
 * Compares two meld lists regardless of order by looking up each meld of one in the other, so
 * hashed collections and Distinct can drop repeated combinations.
 */
namespace Tovalune.Rules.Melds;

/// <summary>Combinations are equal when they hold the same melds (by <see cref="MeldComparer"/>) and are equally long.</summary>
public class CombinationComparer : IEqualityComparer<IReadOnlyList<Meld>>
{
    private readonly MeldComparer meldComparer = new();

    public bool Equals(IReadOnlyList<Meld>? x, IReadOnlyList<Meld>? y)
    {
        if (ReferenceEquals(x, y))
        {
            return true;
        }

        // The runtime types must match too: an array and a List holding the same melds are
        // unequal.
        if (x is null || y is null || x.GetType() != y.GetType() || x.Count != y.Count)
        {
            return false;
        }

        foreach (var meld in x)
        {
            var found = false;
            foreach (var other in y)
            {
                if (meldComparer.Equals(meld, other))
                {
                    found = true;
                    break;
                }
            }

            if (!found)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Equal combinations may list their melds in different orders, so a constant keeps their
    /// hashes equal; hashed lookups then rest on Equals alone.
    /// </summary>
    public int GetHashCode(IReadOnlyList<Meld> obj) => 1;
}

using Tovalune.Rules.Cards;

namespace Tovalune.Rules.Melds;

/// <summary>Melds are the same meld when their rules are of one kind and they hold the same cards by suit and rank.</summary>
public class MeldComparer : IEqualityComparer<Meld>
{
    private readonly CardListComparer cardListComparer = new();

    public bool Equals(Meld? x, Meld? y)
    {
        if (ReferenceEquals(x, y))
        {
            return true;
        }

        if (x is null || y is null || x.GetType() != y.GetType() || x.Rule.GetType() != y.Rule.GetType())
        {
            return false;
        }

        return cardListComparer.Equals(x.Cards, y.Cards);
    }

    public int GetHashCode(Meld obj) => 1;
}

namespace Tovalune.Rules.Melds;

/// <summary>x is a sub-meld of y: the same object, or a smaller meld of the same kind whose every card is in y.</summary>
public class SubMeldComparer : IEqualityComparer<Meld>
{
    public static bool IsSub(Meld? x, Meld? y)
    {
        if (ReferenceEquals(x, y))
        {
            return true;
        }

        if (x is null || y is null || x.Rule.GetType() != y.Rule.GetType() || x.Size >= y.Size)
        {
            return false;
        }

        var cards = x.Cards;
        for (var i = 0; i < cards.Count; i++)
        {
            if (!MeldCards.ContainsSameCard(y.Cards, cards[i]))
            {
                return false;
            }
        }

        return true;
    }

    public bool Equals(Meld? x, Meld? y) => IsSub(x, y);

    public int GetHashCode(Meld obj) => 1;
}

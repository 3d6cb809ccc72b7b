namespace Tovalune.Rules.Cards;

public static class ListExtensions
{
    /// <summary>The first index whose item's own <c>Equals</c> holds for the element, else -1.</summary>
    public static int IndexOf<T>(this IReadOnlyList<T> list, T element)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is { } item && item.Equals(element))
            {
                return i;
            }
        }

        return -1;
    }
}

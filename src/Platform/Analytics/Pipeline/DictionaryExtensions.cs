namespace Quorvanta.Analytics.Pipeline;

public static class DictionaryExtensions
{
    /// <summary>
    /// Registers <paramref name="items"/> under every category, each category's list keeping one component per
    /// concrete class: a second one of a class already there is ignored.
    /// </summary>
    public static void AddUniqueItems<T>(this Dictionary<string, List<T>> table, IEnumerable<T> items, params string[] categories)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(table);
        ArgumentNullException.ThrowIfNull(items);
        ArgumentNullException.ThrowIfNull(categories);
        var list = items.ToList();
        foreach (var category in categories)
        {
            if (!table.TryGetValue(category, out var registered))
            {
                registered = [];
                table[category] = registered;
            }

            foreach (var item in list)
            {
                if (!registered.Exists(existing => existing.GetType() == item.GetType()))
                {
                    registered.Add(item);
                }
            }
        }
    }

    /// <summary>A new table with a new list per category holding the same components, in the same order.</summary>
    public static Dictionary<string, List<T>> CopyTable<T>(this Dictionary<string, List<T>> table) =>
        table.ToDictionary(entry => entry.Key, entry => new List<T>(entry.Value), StringComparer.Ordinal);
}

namespace Tovalune.Session.Experience;

/// <summary>Orders level rows by their first level; missing rows come first.</summary>
public sealed class XpLevelConfigComparer : IComparer<XpLevelConfig?>
{
    public static readonly XpLevelConfigComparer Instance = new();

    public int Compare(XpLevelConfig? x, XpLevelConfig? y)
    {
        if (ReferenceEquals(x, y))
        {
            return 0;
        }

        if (y is null)
        {
            return 1;
        }

        if (x is null)
        {
            return -1;
        }

        return x.Level.CompareTo(y.Level);
    }
}

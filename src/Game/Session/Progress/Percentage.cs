namespace Tovalune.Session.Progress;

/// <summary>The rates shown on the statistics screen: whole percentages.</summary>
internal static class Percentage
{
    /// <summary>
    /// count × 100 ÷ denominator in single precision, rounded half to even (so 12.5 gives 12 and 37.5 gives 38);
    /// 0 when nothing was counted yet.
    /// </summary>
    public static int Of(long count, long denominator)
    {
        if (denominator == 0)
        {
            return 0;
        }

        var ratio = (float)count * 100f / denominator;
        return (int)MathF.Round(ratio, MidpointRounding.ToEven);
    }
}

using Quorvanta.Ads.Rules;

namespace Quorvanta.Ads.Units;

/// <summary>The floor arithmetic of ranges and waterfalls, in single precision.</summary>
public static class CpmHelper
{
    /// <summary>initial + step × steps, clamped to [min, max]. A range whose min exceeds its max has no multiplier.</summary>
    public static float CalculateCpmRangeMultiplier(int steps, PostBidCpmRange range)
    {
        ArgumentNullException.ThrowIfNull(range);
        if (!IsValid(range))
        {
            throw new InvalidCpmFloorException("the range's min " + range.Min + " is above its max " + range.Max);
        }

        return Math.Clamp(range.Initial + (range.Step * steps), range.Min, range.Max);
    }

    public static float CalculateRangeCpm(float cpm, int steps, PostBidCpmRange range) =>
        CalculateCpmRangeMultiplier(steps, range) * cpm;

    /// <summary>
    /// Moves the step count only while the clamped multiplier still changes, so fills past the top (or failures past
    /// the bottom) pile up no steps and the first move back changes the floor at once.
    /// </summary>
    public static int UpdateCpmRangeAdjustment(int steps, int delta, PostBidCpmRange? range)
    {
        if (range is null || !IsValid(range))
        {
            return steps;
        }

        var before = CalculateCpmRangeMultiplier(steps, range);
        var after = CalculateCpmRangeMultiplier(steps + delta, range);
        return ApproximatelyEqual(before, after) ? steps : steps + delta;
    }

    /// <summary>The line-th highest of the waterfall's prices, wrapping; a waterfall with no price has no floor.</summary>
    public static float CalculateWaterfallCpm(float cpm, int line, PostBidCpmWaterfall waterfall)
    {
        ArgumentNullException.ThrowIfNull(waterfall);
        var values = new List<float>();
        foreach (var entry in waterfall.Lines ?? [])
        {
            switch (entry?.Type)
            {
                case WaterfallLine.FixedType:
                    values.Add(entry.Value);
                    break;
                case WaterfallLine.MultiplierType:
                    values.Add(entry.Value * cpm);
                    break;
            }
        }

        if (values.Count == 0)
        {
            throw new InvalidCpmFloorException("the waterfall has no \"fixed\" or \"multiplier\" line");
        }

        values.Sort((a, b) => b.CompareTo(a));
        return values[((line % values.Count) + values.Count) % values.Count];
    }

    public static bool IsValid(PostBidCpmRange range) => range.Min <= range.Max;

    private static bool ApproximatelyEqual(float a, float b) =>
        Math.Abs(b - a) < Math.Max(1e-6f * Math.Max(Math.Abs(a), Math.Abs(b)), float.Epsilon * 8);
}

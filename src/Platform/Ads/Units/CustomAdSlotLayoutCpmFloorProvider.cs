using Quorvanta.Ads.Rules;
using Quorvanta.Core.Logging;

namespace Quorvanta.Ads.Units;

/// <summary>
/// The floor of a server-controlled slot unit from its entry's "cpm_floor" rule: a waterfall, else a range, else the
/// floor base. The layout replaces <see cref="Settings"/> in place at every reload; steps and line survive it.
/// </summary>
public sealed class CustomAdSlotLayoutCpmFloorProvider(CpmFloorSettings? settings, ILogger logger) : CpmFloorProvider
{
    private const string Tag = "[QVZSDK][Ads][CpmFloorProvider] ";

    private readonly ILogger logger = logger ?? throw new ArgumentNullException(nameof(logger));
    private int waterfallLine;
    private int rangeAdjustmentSteps;

    public CpmFloorSettings? Settings { get; set; } = settings;

    public override float CpmFloor
    {
        get
        {
            if (Settings is null)
            {
                logger.Error?.Log("NO SETTINGS IN CPM PROVIDER");
                return NoFloor;
            }

            try
            {
                if (Settings.Waterfall is { } waterfall)
                {
                    var floor = CpmHelper.CalculateWaterfallCpm(BaseCpmFloor, waterfallLine, waterfall);
                    logger.Info?.Log(Tag + "Interstitial waterfall cpm floor: line " + waterfallLine + " -> " + floor);
                    return floor;
                }

                if (Settings.Range is { } range)
                {
                    var floor = BaseCpmFloor * CpmHelper.CalculateCpmRangeMultiplier(rangeAdjustmentSteps, range);
                    logger.Info?.Log(Tag + "Interstitial range cpm floor: " + rangeAdjustmentSteps + " -> " + floor);
                    return floor;
                }
            }
            catch (InvalidCpmFloorException exception)
            {
                // A rule that gives no price must not break every request of the slot: request without a floor.
                logger.Error?.Log(Tag + "Interstitial cpm floor rule gives no floor: " + exception.Message);
                return NoFloor;
            }

            logger.Info?.Log(Tag + "Interstitial fixed cpm floor: " + BaseCpmFloor);
            return BaseCpmFloor;
        }
    }

    public int WaterfallLine => waterfallLine;

    public int RangeAdjustmentSteps => rangeAdjustmentSteps;

    public override void OnLoaded()
    {
        rangeAdjustmentSteps = CpmHelper.UpdateCpmRangeAdjustment(rangeAdjustmentSteps, +1, Settings?.Range);
        waterfallLine = 0;
    }

    public override void OnFailedToLoad()
    {
        rangeAdjustmentSteps = CpmHelper.UpdateCpmRangeAdjustment(rangeAdjustmentSteps, -1, Settings?.Range);
        waterfallLine++;
        if (Settings?.Waterfall?.Lines is { Count: > 0 } lines)
        {
            waterfallLine %= lines.Count;
        }
    }
}

using Quorvanta.Ads.Core;
using Quorvanta.Ads.Rules;
using Quorvanta.Core.Logging;

namespace Quorvanta.Ads.Units;

/// <summary>
/// The post-bid unit's floor from the current configuration's "cpm_waterfall", else its "cpm_range", else the floor
/// base (the CPM the mediation slot last loaded). The rule is read at every call, so an update applies at the next
/// request while the steps and the line carry over.
/// </summary>
public abstract class GoogleCpmFloorProvider(AdManager adManager, string format, ILogger logger) : CpmFloorProvider
{
    private const string Tag = "[QVZSDK][Ads][GoogleAdProvider] ";

    private readonly AdManager adManager = adManager ?? throw new ArgumentNullException(nameof(adManager));
    private int rangeAdjustmentSteps;
    private int waterfallLine;

    public int WaterfallLine => waterfallLine;

    public int RangeAdjustmentSteps => rangeAdjustmentSteps;

    public override float CpmFloor
    {
        get
        {
            var (waterfall, range) = Rules(adManager.Config.PostBid);
            try
            {
                if (waterfall is not null)
                {
                    var floor = CpmHelper.CalculateWaterfallCpm(BaseCpmFloor, waterfallLine, waterfall);
                    logger.Info?.Log(Tag + format + " waterfall cpm floor: " + waterfallLine + " -> " + floor);
                    return floor;
                }

                if (range is not null)
                {
                    var floor = CpmHelper.CalculateRangeCpm(BaseCpmFloor, rangeAdjustmentSteps, range);
                    logger.Info?.Log(Tag + format + " range cpm floor: " + rangeAdjustmentSteps + " -> " + floor);
                    return floor;
                }
            }
            catch (InvalidCpmFloorException exception)
            {
                // A rule that gives no price must not break every post-bid request: request without a floor.
                logger.Error?.Log(Tag + format + " cpm floor rule gives no floor: " + exception.Message);
                return NoFloor;
            }

            logger.Info?.Log(Tag + format + " fixed cpm floor: " + BaseCpmFloor);
            return BaseCpmFloor;
        }
    }

    public override void OnLoaded()
    {
        var (_, range) = Rules(adManager.Config.PostBid);
        rangeAdjustmentSteps = CpmHelper.UpdateCpmRangeAdjustment(rangeAdjustmentSteps, +1, range);
        waterfallLine = 0;
    }

    public override void OnFailedToLoad()
    {
        var (waterfall, range) = Rules(adManager.Config.PostBid);
        rangeAdjustmentSteps = CpmHelper.UpdateCpmRangeAdjustment(rangeAdjustmentSteps, -1, range);
        if (waterfall is null)
        {
            return;
        }

        waterfallLine++;
        if (waterfallLine >= (waterfall.Lines?.Count ?? 0))
        {
            waterfallLine = 0;
            logger.Info?.Log(Tag + format + " waterfall reset to top");
        }
    }

    protected abstract (PostBidCpmWaterfall? Waterfall, PostBidCpmRange? Range) Rules(PostBidConfig postBid);
}

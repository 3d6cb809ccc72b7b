/*
 * Loads the stored positions once per answer and overwrites the server's values in place, before
 * returning the same response object to its caller's use. Campaign creatives exist both as JSON
 * records and as models already read from them, so both forms are updated; lasting creatives are
 * updated in their JSON only. SetPositions does the JSON work for both kinds.
 */
using System.Globalization;
using Newtonsoft.Json.Linq;

namespace Quorvanta.LiveOps;

/// <summary>
/// Writes the stored counts of sequential offers bought into every sequential-offers element of a campaigns answer:
/// the campaign creatives' records (as read, and their JSON) by the record's id, and the lasting creatives' icon, main
/// and shop records by the lasting id. Without a stored file the server's positions stay.
/// </summary>
public sealed class SequentialOfferCurrentPositionResponseDistributor(IDataCache<SequentialOffersCurrentPositionsData> positionsCache, ILiveOpsLogger logger)
    : IResponseDistributor<LiveOpsCampaignsResponse>
{
    /// <summary>
    /// A creative without a stored count gets 0, and once a stored file exists that 0 replaces the
    /// server's position too.
    /// </summary>
    public static uint GetCurrentPosition(int creativeId, SequentialOffersCurrentPositionsData positions) =>
        positions.CurrentPositions is { } map && map.TryGetValue(creativeId, out var position) ? position : 0;

    public void Distribute(LiveOpsCampaignsResponse response)
    {
        var positions = positionsCache.LoadData();
        if (positions is null)
        {
            return;
        }

        var read = response.ReadCreatives;
        var records = response.Creatives ?? [];
        for (var i = 0; i < records.Count; i++)
        {
            var record = records[i];
            // Records and read models are paired by index, so both lists must keep the same order;
            // a record beyond the end of the read list is handled from its JSON alone.
            var model = read is not null && i < read.Count ? read[i] : null;
            // The model's id wins, then an integer "id" in the JSON, then 0.
            var id = model?.Id ?? (record?["id"] is JValue { Type: JTokenType.Integer } idValue ? (int)idValue : 0);
            var position = GetCurrentPosition(id, positions);
            var hadLayout = SetPositions(record, position);
            // The model was built from the JSON earlier, so changing the record alone would not
            // reach it.
            if (model?.Layout is { } layout)
            {
                foreach (var element in layout.OfType<ElementLayout<SequentialOffersLayoutValue>>())
                {
                    if (element.Value is not null)
                    {
                        element.Value.CurrentOfferPosition = position;
                    }
                }

                hadLayout = true;
            }

            if (hadLayout)
            {
                Log(id, position);
            }
        }

        foreach (var lasting in response.LastingCreatives ?? [])
        {
            if (lasting?["id"] is not JValue { Type: JTokenType.Integer } lastingId)
            {
                continue;
            }

            // Stored positions are keyed by int while this id is treated as unsigned, so large ids
            // wrap: 3000000000 is looked up as -1294967296.
            var id = unchecked((int)(uint)(long)lastingId);
            var position = GetCurrentPosition(id, positions);
            foreach (var member in new[] { "icon", "creative", "shop_creative" })
            {
                // A missing member becomes null here, for which SetPositions returns false, so it
                // is skipped without a log line.
                if (SetPositions(lasting[member] as JObject, position))
                {
                    Log(id, position);
                }
            }
        }
    }

    private static bool SetPositions(JObject? record, uint position)
    {
        if (record?["layout"] is not JArray layout)
        {
            return false;
        }

        foreach (var element in layout.OfType<JObject>())
        {
            // Elements of another type, or whose value is not an object, are left as they are.
            if (element["type"] is JValue { Type: JTokenType.String } type && (string)type! == ElementLayoutConverter.SequentialOffersType && element["value"] is JObject value)
            {
                value["current_position"] = position;
            }
        }

        // True means that the record has a layout array, not that a position was written, so a
        // layout without sequential offers is logged as well.
        return true;
    }

    private void Log(int id, uint position) =>
        logger.Log(string.Format(CultureInfo.InvariantCulture, "[QVZLiveOps][SequentialOffers] Set sequential offers current position for Creative {0} to {1}.", id, position));
}

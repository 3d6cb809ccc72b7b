/*
 * Holds JSON-mapped percent chances that ShouldKnock inverts its successive judgements: 0 never
 * does, 100 always.
 */
using Newtonsoft.Json;

namespace Tovalune.Rules.Hints;

/// <summary>Error chances of the judgement whether to knock.</summary>
public sealed class KnockLogicConfig
{
    [JsonProperty("deadwood_amount_error")]
    public int DeadwoodAmountErrorProb { get; set; }

    [JsonProperty("passed_turns_error")]
    public int PassedTurnsErrorProb { get; set; }

    /// <summary>
    /// The judgement starts as no, so this is the chance of knocking once earlier checks fall
    /// through.
    /// </summary>
    [JsonProperty("opt_to_knock_error")]
    public int OptToKnockErrorProb { get; set; }
}

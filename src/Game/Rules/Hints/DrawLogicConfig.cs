using Newtonsoft.Json;

namespace Tovalune.Rules.Hints;

/// <summary>Error chances of the judgement whether to take the discard pile's top card.</summary>
public sealed class DrawLogicConfig
{
    [JsonProperty("discarded_card_check_error")]
    public int DiscardedCardCheckErrorProb { get; set; }

    /// <summary>Carried in the record; no decision reads it.</summary>
    [JsonProperty("opponent_meld_check_error")]
    public int OpponentMeldCheckErrorProb { get; set; }
}

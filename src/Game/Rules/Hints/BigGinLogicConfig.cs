using Newtonsoft.Json;

namespace Tovalune.Rules.Hints;

/// <summary>Error chances of the judgement whether to play on from gin for big gin.</summary>
public sealed class BigGinLogicConfig
{
    [JsonProperty("passed_turns_error")]
    public int PassedTurnsErrorProb { get; set; }

    [JsonProperty("exit_cards_amount_error")]
    public int ExitCardsAmountErrorProb { get; set; }

    [JsonProperty("picked_discarded_cards_error")]
    public int PickedDiscardedCardsErrorProb { get; set; }

    [JsonProperty("opt_to_big_gin_error")]
    public int OptToBigGinErrorProb { get; set; }
}

using Newtonsoft.Json;

namespace Tovalune.Rules.Hints;

/// <summary>Error chance of the choice of discard order.</summary>
public sealed class DiscardLogicConfig
{
    [JsonProperty("passed_turns_error")]
    public int PassedTurnsErrorProb { get; set; }
}

using Newtonsoft.Json;

namespace Tovalune.Rules.Hints;

/// <summary>
/// The rule bot's error model: for each yes/no judgement of the advisor, the percentage chance (0 never, 100 and
/// above always) that it is turned round. Every value starts at 0.
/// </summary>
public sealed class HelperErrorConfig
{
    /// <summary>A new record in which nothing ever errs.</summary>
    public static HelperErrorConfig NoError => new();

    [JsonProperty("evaluate_discard_pile", ObjectCreationHandling = ObjectCreationHandling.Reuse)]
    public DrawLogicConfig DrawLogicConfig { get; } = new();

    [JsonProperty("discard_card", ObjectCreationHandling = ObjectCreationHandling.Reuse)]
    public DiscardLogicConfig DiscardLogicConfig { get; } = new();

    [JsonProperty("evaluate_knock", ObjectCreationHandling = ObjectCreationHandling.Reuse)]
    public KnockLogicConfig KnockLogicConfig { get; } = new();

    [JsonProperty("evaluate_big_gin", ObjectCreationHandling = ObjectCreationHandling.Reuse)]
    public BigGinLogicConfig BigGinLogicConfig { get; } = new();
}

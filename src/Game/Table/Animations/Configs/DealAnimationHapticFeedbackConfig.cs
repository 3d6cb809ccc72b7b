namespace Tovalune.Table.Animations.Configs;

/// <summary>The pulse interval of the deal, the re-shuffle and the hand flip.</summary>
public sealed class DealAnimationHapticFeedbackConfig
{
    [Newtonsoft.Json.JsonProperty("hapticLightImpactDuration")]
    public float HapticLightImpactDuration { get; private set; } = 0.1f;
}

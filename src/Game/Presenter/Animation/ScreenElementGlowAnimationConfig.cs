using Newtonsoft.Json;

namespace Tovalune.Presenter.Animation;

/// <summary>A hint glow's pulse: its alpha goes from <see cref="from"/> to <see cref="to"/> and back, each way over the fade duration.</summary>
public sealed class ScreenElementGlowAnimationConfig
{
    [JsonProperty("from")]
    public float from { get; set; } = 0.25f;

    [JsonProperty("to")]
    public float to { get; set; } = 0.9f;

    [JsonProperty("glowFadeDuration")]
    public float glowFadeDuration { get; set; } = 0.6f;
}

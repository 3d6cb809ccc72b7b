using Newtonsoft.Json;

namespace Quorvanta.Ads.Rules;

/// <summary>The interstitial rules of one placement, by the name the game passes.</summary>
public sealed class Placement
{
    [JsonProperty("interstitial_probability")]
    public float InterstitialProbability { get; set; }

    /// <summary>Single shows before each back-to-back pair: 0 pairs every show, -1 never.</summary>
    [JsonProperty("interstitial_back_to_back_frequency")]
    public int BackToBackFrequency { get; set; } = -1;

    [JsonProperty("interstitial")]
    public Restrictions? Restrictions { get; set; }
}

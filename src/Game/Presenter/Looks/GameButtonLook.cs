using Newtonsoft.Json;

namespace Tovalune.Presenter.Looks;

/// <summary>One turn button of the game screen: its caption and colours.</summary>
public sealed class GameButtonLook
{
    [JsonProperty("label")]
    public string Label { get; set; } = string.Empty;

    [JsonProperty("fill")]
    public string Fill { get; set; } = "#EFE8D8";

    [JsonProperty("text")]
    public string Text { get; set; } = "#22302A";

    /// <summary>Whether the caption carries a star, as the gin buttons do.</summary>
    [JsonProperty("star")]
    public bool Star { get; set; }

    public string Caption => Star ? "★ " + Label : Label;
}

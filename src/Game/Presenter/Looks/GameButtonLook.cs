using Newtonsoft.Json;

namespace Tovalune.Presenter.Looks;

/// <summary>
/// One button of the game screen: its colours, whether its caption carries a star (the gin buttons), and for an
/// icon button its glyph. The turn buttons' words come from the term table, never from here.
/// </summary>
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

    /// <summary>A word from the term table with this look's star in front when it has one.</summary>
    public string CaptionOf(string words) => Star ? "★ " + words : words;
}

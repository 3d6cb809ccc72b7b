using Newtonsoft.Json;

namespace Tovalune.Presenter.Widgets;

/// <summary>The guided game's card shade: its colour and how long it takes to fade away.</summary>
public sealed class ShadowOverlayLook
{
    [JsonProperty("shadowColor")]
    public string ShadowColor { get; set; } = "#07110D9E";

    [JsonProperty("fadeDuration")]
    public float FadeDuration { get; set; } = 0.25f;
}

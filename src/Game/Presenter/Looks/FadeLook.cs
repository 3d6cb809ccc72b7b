using Newtonsoft.Json;
using Quorvanta.Vistrel.Core;

namespace Tovalune.Presenter.Looks;

/// <summary>How long a change of look takes and how it eases.</summary>
public sealed class FadeLook
{
    [JsonProperty("duration")]
    public float Duration { get; set; } = 0.2f;

    [JsonProperty("ease")]
    public EaseType Ease { get; set; } = EaseType.Linear;

    public TransitionDataCrossFade To(string stateId) => new(stateId, new TransitionSettingsCrossFade { Duration = Duration, EaseType = Ease });
}

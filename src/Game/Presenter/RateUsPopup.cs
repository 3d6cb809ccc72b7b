using Quorvanta.UI;

namespace Tovalune.Presenter;

/// <summary>The rate-us request, asked at most once per installation.</summary>
public sealed class RateUsPopup : Popup
{
    public override string Name => "Rate_Us";

    public override bool ResetAppStartCount() => true;
}

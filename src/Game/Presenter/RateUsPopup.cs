using Quorvanta.UI;

namespace Tovalune.Presenter;

/// <summary>The rate-us start-up popup; the desktop build has no store page to rate, so it never asks.</summary>
public sealed class RateUsPopup : IPopup
{
    public string Name => "RateUs";

    public bool ShouldShow(string trigger, PopupCounts counts) => false;

    public Task Show() => Task.CompletedTask;
}

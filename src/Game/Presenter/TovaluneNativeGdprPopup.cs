using Quorvanta.Core.DataRegulations;
using Quorvanta.UI;
using Tovalune.Analytics;

namespace Tovalune.Presenter;

/// <summary>
/// The game's own consent screen. The desktop build collects no personal data for ads, so the screen never needs
/// to ask; it stays registered so the popup queue keeps its place.
/// </summary>
public sealed class TovaluneNativeGdprPopup : IPopup
{
    public TovaluneNativeGdprPopup(DataRegulationsManager dataRegulations, INavigation navigation, ITovaluneAnalytics analytics)
    {
        DataRegulations = dataRegulations ?? throw new ArgumentNullException(nameof(dataRegulations));
        ArgumentNullException.ThrowIfNull(navigation);
        ArgumentNullException.ThrowIfNull(analytics);
    }

    public DataRegulationsManager DataRegulations { get; }

    public string Name => "NativeGdpr";

    public bool ShouldShow(string trigger, PopupCounts counts) => false;

    public Task Show() => Task.CompletedTask;
}

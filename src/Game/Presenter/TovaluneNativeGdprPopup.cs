using Host.Preferences;
using Quorvanta.Core.DataRegulations;
using Quorvanta.Core.Server;
using Quorvanta.UI;
using Tovalune.Analytics;
using Tovalune.Presenter.Screens;

namespace Tovalune.Presenter;

/// <summary>
/// The game's own consent question in the start-up queue: every app start counts for it, and it shows the consent
/// screen over the navigation root, completing when that screen has closed however it was answered.
/// </summary>
public sealed class TovaluneNativeGdprPopup : GDPRPopup
{
    private readonly INavigation navigation;
    private readonly ITovaluneAnalytics analytics;

    /// <param name="registerInitCallHandler">Registers a handler of the game server's init-call answers.</param>
    public TovaluneNativeGdprPopup(
        DataRegulationsManager dataRegulationsManager,
        INavigation navigation,
        ITovaluneAnalytics analytics,
        IPreferencesStore preferences,
        Action<Action<InitCallResponse>> registerInitCallHandler)
        : base(preferences, dataRegulationsManager, registerInitCallHandler)
    {
        this.navigation = navigation ?? throw new ArgumentNullException(nameof(navigation));
        this.analytics = analytics ?? throw new ArgumentNullException(nameof(analytics));
    }

    public override bool IncrementAppStartCount() => true;

    public override async Task Show(string source)
    {
        var screen = navigation.Push<TovaluneGdprPopup, TovaluneGdprPopupIntent>(new TovaluneGdprPopupIntent(DataRegulations, source, analytics));
        await screen.CloseTask;
    }
}

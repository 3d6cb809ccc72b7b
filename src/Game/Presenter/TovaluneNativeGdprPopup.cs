using Host.Preferences;
using Quorvanta.Core.DataRegulations;
using Quorvanta.Core.Server;
using Quorvanta.UI;
using Tovalune.Analytics;

namespace Tovalune.Presenter;

/// <summary>The game's own consent question; every app start counts for it.</summary>
public sealed class TovaluneNativeGdprPopup : GDPRPopup
{
    private readonly INavigation navigation;
    private readonly ITovaluneAnalytics analytics;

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
}

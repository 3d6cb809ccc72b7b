using Quorvanta.UI;
using Tovalune.Analytics;
using Tovalune.Rules.Events;

namespace Tovalune.Presenter.Screens;

/// <summary>What the round-end popup shows and reports with: the round's finish, the navigation, analytics and whether it may fold down.</summary>
public sealed class RoundEndPopupIntent(RoundFinishEvent result, INavigation navigation, ITovaluneAnalytics analytics, bool minimiseEnabled)
{
    public RoundFinishEvent Result { get; } = result ?? throw new ArgumentNullException(nameof(result));

    public INavigation Navigation { get; } = navigation ?? throw new ArgumentNullException(nameof(navigation));

    public ITovaluneAnalytics Analytics { get; } = analytics ?? throw new ArgumentNullException(nameof(analytics));

    public bool MinimiseEnabled { get; } = minimiseEnabled;
}

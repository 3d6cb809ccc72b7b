using Quorvanta.UI;
using Tovalune.Support;

namespace Tovalune.Presenter;

/// <summary>The root of the navigation stack: it owns the splash panel and the banner padding.</summary>
public interface INavigationRoot
{
    ISplashPanel SplashPanel { get; }

    BannerPadding BannerPadding { get; }

    /// <summary>Wires the banner padding and starts the splash panel.</summary>
    void Init(ISupportScreenAnalytics analytics, ScreenManager screenManager);
}

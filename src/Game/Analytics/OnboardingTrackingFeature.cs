using Tovalune.Rules.Framework;

namespace Tovalune.Analytics;

/// <summary>
/// The tutorial's funnel steps for analytics, placed on the tutorial game only. Until the funnel events are built it
/// only joins the game.
/// </summary>
public sealed class OnboardingTrackingFeature : IFeature
{
    public OnboardingTrackingFeature(ITovaluneAnalytics analytics)
    {
        Analytics = analytics;
    }

    public ITovaluneAnalytics Analytics { get; }

    public Game? Game { get; private set; }

    public void Register(IConfig config, Game game) => Game = game;
}

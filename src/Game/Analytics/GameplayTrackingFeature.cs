using Quorvanta.Core.Lifecycle;
using Tovalune.LiveOps;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Hands;
using Tovalune.Rules.Save;
using Tovalune.Session.Progress;

namespace Tovalune.Analytics;

/// <summary>
/// The game's gameplay tracking: the per-round and per-game analytics events and the match timer. It is placed on
/// every game that counts for analytics (a normal game, or a tutorial game once the tutorial is completed) with the
/// label of what asked for the game. Until the game's analytics events are built it only joins the game, so a game
/// carries it where it will carry the full tracking.
/// </summary>
public sealed class GameplayTrackingFeature : IFeature
{
    public GameplayTrackingFeature(
        ITovaluneAnalytics analytics,
        ISave save,
        ISettings settings,
        IAppLifecycleHelper lifecycleHelper,
        string source,
        IStatistics statistics,
        ITovaluneLiveOps liveOps)
    {
        Analytics = analytics;
        Save = save;
        Settings = settings;
        LifecycleHelper = lifecycleHelper;
        Source = source;
        Statistics = statistics;
        LiveOps = liveOps;
    }

    /// <summary>What asked for the game ("App_Start", or the screen that started a new game).</summary>
    public string Source { get; }

    public ITovaluneAnalytics Analytics { get; }

    public ISave Save { get; }

    public ISettings Settings { get; }

    public IAppLifecycleHelper LifecycleHelper { get; }

    public IStatistics Statistics { get; }

    public ITovaluneLiveOps LiveOps { get; }

    public Game? Game { get; private set; }

    public void Register(IConfig config, Game game) => Game = game;
}

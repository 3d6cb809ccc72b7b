/*
 * Carries the finished game's result and the services to the results screens, rejecting a null for
 * each at construction so that the screens can read them without checks of their own.
 */
using Tovalune.Analytics;
using Tovalune.Rules.Events;

namespace Tovalune.Presenter.Screens;

/// <summary>What the win and lose screens show and report with.</summary>
public sealed class GameResultsScreenIntent(GameFinishedEvent result, IHapticFeedbackManager hapticManager, ITovaluneAnalytics analytics)
{
    public GameFinishedEvent Result { get; } = result ?? throw new ArgumentNullException(nameof(result));

    public IHapticFeedbackManager HapticManager { get; } = hapticManager ?? throw new ArgumentNullException(nameof(hapticManager));

    public ITovaluneAnalytics Analytics { get; } = analytics ?? throw new ArgumentNullException(nameof(analytics));
}

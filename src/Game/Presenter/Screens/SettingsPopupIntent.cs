/*
 * Carries the services the settings popup works with, and an optional player controller, from the
 * code that opens the popup to the popup itself. It does no work beyond taking its constructor
 * arguments: each goes into a get-only property, so the set is fixed once built. Null is refused
 * for every argument except the player controller.
 */
using Quorvanta.UI;
using Tovalune.Analytics;
using Tovalune.Rules.Framework.Input;
using Tovalune.Rules.Hands;
using Tovalune.Rules.Save;
using Tovalune.Session.Progress;
using Tovalune.Support;

namespace Tovalune.Presenter.Screens;

/// <summary>What the settings popup reads and changes, and the seat its sorting changes are sent through.</summary>
public sealed class SettingsPopupIntent(
    ISettings settings,
    IStatistics statistics,
    TovaluneZendeskManager tovaluneZendeskManager,
    SoundManager soundManager,
    ISave save,
    ITovaluneAnalytics analytics,
    IHapticFeedbackManager hapticFeedbackManager,
    PlayerController? playerController)
{
    /// <summary>
    /// The null checks run as property initialisers during construction, in the order the
    /// properties are written, so with several nulls the exception names the topmost one.
    /// </summary>
    public ISettings Settings { get; } = settings ?? throw new ArgumentNullException(nameof(settings));

    public IStatistics Statistics { get; } = statistics ?? throw new ArgumentNullException(nameof(statistics));

    public TovaluneZendeskManager TovaluneZendeskManager { get; } = tovaluneZendeskManager ?? throw new ArgumentNullException(nameof(tovaluneZendeskManager));

    public SoundManager SoundManager { get; } = soundManager ?? throw new ArgumentNullException(nameof(soundManager));

    public ISave Save { get; } = save ?? throw new ArgumentNullException(nameof(save));

    public ITovaluneAnalytics Analytics { get; } = analytics ?? throw new ArgumentNullException(nameof(analytics));

    public IHapticFeedbackManager HapticFeedbackManager { get; } = hapticFeedbackManager ?? throw new ArgumentNullException(nameof(hapticFeedbackManager));

    /// <summary>Seat 0's controller; none sends no settings change to the game.</summary>
    public PlayerController? PlayerController { get; } = playerController;
}

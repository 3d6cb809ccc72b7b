/*
 * Bundles the dependencies of a normal game screen into one object, so that pushing the screen
 * passes a single value. GameScreenFactory builds one for each game that is not the guided one,
 * taking the configuration and the input controller from the Game and the rest from its own
 * services, and hands it to the navigation's push. Each constructor argument is checked for null
 * as its property is initialised, so a missing service stops the push with the parameter's name
 * instead of failing later inside the screen. The constructor takes its many arguments by
 * position, so a new one has to be added at the same place in the factory's call.
 */
using Quorvanta.UI;
using Tovalune.Ads;
using Tovalune.Analytics;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Framework.Input;
using Tovalune.Rules.Hands;
using Tovalune.Rules.Save;
using Tovalune.Session.Progress;
using Tovalune.Support;
using Tovalune.Table.Padding;

namespace Tovalune.Presenter.Screens;

/// <summary>What a game screen and its presenter are built with: the game's configuration and seats, and the application's services.</summary>
public class GameScreenIntent(
    IConfig gameConfig,
    ISettings settings,
    IStatistics statistics,
    Action<string> newGame,
    ISave save,
    AppData appData,
    BannerUiPaddingInPixels bannerOffset,
    SoundManager soundManager,
    IHapticFeedbackManager hapticManager,
    TovaluneZendeskManager zendeskManager,
    ITovaluneAnalytics analytics,
    TovaluneAdManager adManager,
    InputController inputController,
    ViewConfig config,
    IInventory inventory)
{
    /// <summary>
    /// The only property here with a setter, so the configuration can be replaced after
    /// construction. The null check covers the constructor's argument alone; code that assigns a
    /// new value must supply a non-null one itself.
    /// </summary>
    public IConfig GameConfig { get; set; } = gameConfig ?? throw new ArgumentNullException(nameof(gameConfig));

    public ISettings Settings { get; } = settings ?? throw new ArgumentNullException(nameof(settings));

    public IStatistics Statistics { get; } = statistics ?? throw new ArgumentNullException(nameof(statistics));

    /// <summary>Starts a new game; the text is the reason the analytics report.</summary>
    public Action<string> NewGame { get; } = newGame ?? throw new ArgumentNullException(nameof(newGame));

    public ISave Save { get; } = save ?? throw new ArgumentNullException(nameof(save));

    public AppData AppData { get; } = appData ?? throw new ArgumentNullException(nameof(appData));

    public BannerUiPaddingInPixels BannerOffset { get; } = bannerOffset ?? throw new ArgumentNullException(nameof(bannerOffset));

    public SoundManager SoundManager { get; } = soundManager ?? throw new ArgumentNullException(nameof(soundManager));

    public IHapticFeedbackManager HapticManager { get; } = hapticManager ?? throw new ArgumentNullException(nameof(hapticManager));

    public TovaluneZendeskManager ZendeskManager { get; } = zendeskManager ?? throw new ArgumentNullException(nameof(zendeskManager));

    public ITovaluneAnalytics Analytics { get; } = analytics ?? throw new ArgumentNullException(nameof(analytics));

    public TovaluneAdManager AdManager { get; } = adManager ?? throw new ArgumentNullException(nameof(adManager));

    /// <summary>The game's seats and their controllers.</summary>
    public InputController InputController { get; } = inputController ?? throw new ArgumentNullException(nameof(inputController));

    public ViewConfig Config { get; } = config ?? throw new ArgumentNullException(nameof(config));

    public IInventory Inventory { get; } = inventory ?? throw new ArgumentNullException(nameof(inventory));
}

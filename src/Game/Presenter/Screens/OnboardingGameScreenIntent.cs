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

/// <summary>The intent of the guided tutorial's screen: its type alone chooses that screen.</summary>
public sealed class OnboardingGameScreenIntent(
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
    : GameScreenIntent(gameConfig, settings, statistics, newGame, save, appData, bannerOffset, soundManager, hapticManager, zendeskManager, analytics, adManager, inputController, config, inventory);

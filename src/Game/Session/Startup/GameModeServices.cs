using Quorvanta.Core.Lifecycle;
using Tovalune.Analytics;
using Tovalune.LiveOps;
using Tovalune.Presenter;
using Tovalune.Rules.Hands;
using Tovalune.Rules.Randomness;
using Tovalune.Rules.Save;
using Tovalune.Session.Bots;
using Tovalune.Session.Experience;
using Tovalune.Session.MlBot;
using Tovalune.Session.PowerUps.ChangeHand;
using Tovalune.Session.PowerUps.Hint;
using Tovalune.Session.PowerUps.Undo;
using Tovalune.Session.Progress;

namespace Tovalune.Session.Startup;

/// <summary>
/// What the game modes build their games with. <paramref name="Bots"/> and <paramref name="Seeds"/> are the games'
/// randomness besides their own seeds (the bots' advisors; new games' seeds and the change hand's picks): none draws
/// unpredictably, as the game does; tests seed both, so the games they play are the same in every run.
/// </summary>
public sealed record GameModeServices(
    ISerializer Serializer,
    AppData AppData,
    AppConfig AppConfig,
    IAppLifecycleHelper LifecycleHelper,
    ISettings Settings,
    IStatistics Statistics,
    IInventory Inventory,
    ISave Save,
    HintConfigManager HintManager,
    IHapticFeedbackManager HapticManager,
    ITovaluneAnalytics Analytics,
    IMlManager MlManager,
    ITovaluneLiveOps LiveOps,
    XpConfigManager XpManager,
    ChangeHandPowerUpManager ChangeHandManager,
    UndoPowerupManager UndoManager,
    BotRandomness? Bots = null,
    SubtractiveRandom? Seeds = null);

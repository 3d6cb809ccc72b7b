using Quorvanta.Core.Lifecycle;
using Tovalune.Analytics;
using Tovalune.LiveOps;
using Tovalune.Presenter;
using Tovalune.Rules.Hands;
using Tovalune.Rules.Save;
using Tovalune.Session.Experience;
using Tovalune.Session.MlBot;
using Tovalune.Session.PowerUps.ChangeHand;
using Tovalune.Session.PowerUps.Hint;
using Tovalune.Session.PowerUps.Undo;
using Tovalune.Session.Progress;

namespace Tovalune.Session.Startup;

/// <summary>What the game modes build their games with.</summary>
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
    UndoPowerupManager UndoManager);

using Tovalune.Ads;
using Quorvanta.UI;
using Tovalune.Analytics;
using Tovalune.Rules.Hands;
using Tovalune.Rules.Save;
using Tovalune.Session.Progress;
using Tovalune.Support;
using Tovalune.Table.Padding;

namespace Tovalune.Presenter;

/// <summary>What the game screens are built with.</summary>
public sealed record GameScreenServices(
    ISettings Settings,
    ISave Save,
    IStatistics Statistics,
    ViewConfig ViewConfig,
    AppData AppData,
    SoundManager SoundManager,
    ITovaluneAnalytics Analytics,
    IHapticFeedbackManager HapticManager,
    BannerUiPaddingInPixels BannerOffset,
    TovaluneZendeskManager SupportManager,
    Action<string> OnNewGame,
    TovaluneAdManager AdManager,
    IInventory Inventory);

using Quorvanta.Core.Config;
using Tovalune.Presenter;
using Tovalune.Rules.Hints;
using Tovalune.Rules.Save;
using Tovalune.Session.Experience;
using Tovalune.Session.MlBot;
using Tovalune.Session.PowerUps.ChangeHand;
using Tovalune.Session.PowerUps.Hint;
using Tovalune.Session.PowerUps.Undo;

namespace Tovalune.Session.Startup;

/// <summary>
/// The game's typed view of its remote-configuration keys. Every getter reads the configuration anew, so a value
/// updated by the game server is seen at once; a missing key gives the default.
/// </summary>
public sealed class AppConfig
{
    public const string BannerPrefetchDelayKey = "ads_banner_prefetch_delay";
    public const string HapticKey = "haptic";
    public const string HintPowerupKey = "hint_play_powerup_settings";
    public const string BotConfigKey = "bot_config";
    public const string MlConfigKey = "ml_bot_config";
    public const string HighMeldSeedProbabilityKey = "high_meld_seed_probability";
    public const string XpConfigKey = "user_xp_settings";
    public const string ChangeHandPowerUpKey = "change_hand_powerup_settings";
    public const string UndoPowerupKey = "undo_powerup_settings";

    private readonly ISave save;

    public AppConfig(IRemoteConfig remoteConfig, ISave save)
    {
        RemoteConfig = remoteConfig ?? throw new ArgumentNullException(nameof(remoteConfig));
        this.save = save ?? throw new ArgumentNullException(nameof(save));
        ViewConfig = new ViewConfig(remoteConfig);
    }

    public IRemoteConfig RemoteConfig { get; }

    public ViewConfig ViewConfig { get; }

    /// <summary>Set by the debug panel: the bot plays the player's seat.</summary>
    public bool BotPlaysInsteadOfPlayer { get; set; }

    /// <summary>Set by the debug panel: the opponent's cards are shown face up.</summary>
    public bool ShowBotCards { get; set; }

    public int BannerPrefetchDelay => RemoteConfig.GetInt(BannerPrefetchDelayKey);

    /// <summary>
    /// The haptic record; the debug override switches it on, and missing placements get the defaults. An absent or
    /// unreadable record gives the feature off with the default placements, so the haptics always have a record.
    /// </summary>
    public HapticConfig HapticConfig
    {
        get
        {
            var config = RemoteConfig.Get<HapticConfig>(HapticKey) ?? new HapticConfig();
            if (save.Get(DebugSaveKeys.IsHapticEnabledOverridenKey, false))
            {
                config.Enabled = true;
            }

            config.PlacementConfigs ??= HapticPlacementsConfigCreator.Create();
            return config;
        }
    }

    /// <summary>The hint power-up record; the debug override switches it on.</summary>
    public HintPowerupConfig? HintPowerupConfig
    {
        get
        {
            var config = RemoteConfig.Get<HintPowerupConfig>(HintPowerupKey);
            if (config is not null && save.Get(DebugSaveKeys.IsHintEnabledOverridenKey, false))
            {
                config.Enabled = true;
            }

            return config;
        }
    }

    /// <summary>The rule bot's error model; none when the key is missing.</summary>
    public HelperErrorConfig? BotConfig => RemoteConfig.Get<HelperErrorConfig>(BotConfigKey);

    public MlConfig? MlConfig => RemoteConfig.Get<MlConfig>(MlConfigKey);

    public int HighMeldSeedProbability => RemoteConfig.GetInt(HighMeldSeedProbabilityKey);

    public XpConfig? XpConfig => RemoteConfig.Get<XpConfig>(XpConfigKey);

    public ChangeHandPowerUpConfig? ChangeHandPowerUpConfig => RemoteConfig.Get<ChangeHandPowerUpConfig>(ChangeHandPowerUpKey);

    public UndoPowerupConfig? UndoPowerupConfig => RemoteConfig.Get<UndoPowerupConfig>(UndoPowerupKey);
}

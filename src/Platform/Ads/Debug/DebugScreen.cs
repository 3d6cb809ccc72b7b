using System.Globalization;
using Host.Scene;
using Host.UI;
using Quorvanta.Ads.Core;
using Quorvanta.Ads.Providers;
using Quorvanta.Ads.Rules;
using Quorvanta.Ads.Units;
using Quorvanta.Core.Device;

namespace Quorvanta.Ads.Debug;

/// <summary>
/// The developers' ads screen: the advertising id and package version, the loaded units of each format (refreshed
/// every 0.8 s), switches for the placement rules, fake ads and mediation logs, test shows that bypass the rules,
/// and a counter of seconds since the screen opened that the test shows stamp before and after. Everything it
/// changes lives in the preferences or the ads system, so closing it changes nothing.
/// The template sets the labels and toggles it carries (a missing toggle is skipped) and calls the actions.
/// </summary>
public sealed class DebugScreen : Component, IUpdatable
{
    public const string TemplateName = "QuorvantaAdsDebugScreen";
    public const string PackageVersionLine = "Version: 4.3.1 Vemmora 19.0.0";
    public const string NoAdCached = "No ad cached";
    public const string NoCachedAd = "No cached ad";
    public const string AdIsLoading = "Ad is loading..";
    public const float RefreshInterval = 0.8f;
    public const float ClipboardNoticeSeconds = 1f;

    private const string Tag = "[QVZSDK][Ads] ";
    private const string AdMobPrefix = "ca-app-pub-";

    private AdManager? adManager;
    private Node? screenRoot;
    private float untilRefresh;
    private float untilNoticeHidden;

    public UIText? Idfa { get; init; }

    public UIText? IdfaStatus { get; init; }

    public UIText? ClipBoardInfoText { get; init; }

    public UIText? PackageVersionText { get; init; }

    public UIText? PrimaryMediationText { get; init; }

    public UIText? TimeCounterText { get; init; }

    public UIText? TimeCounterBeforeShowText { get; init; }

    public UIText? TimeCounterAfterShowText { get; init; }

    public UIToggle? MediationLogsToggle { get; init; }

    public UIToggle? FakeAdsEnabledToggle { get; init; }

    public UIToggle? FakeAdsAutoLoadToggle { get; init; }

    public UIToggle? FreqRulesToggle { get; init; }

    /// <summary>One label per interstitial row; the first always shows, the others only for a loaded unit.</summary>
    public IReadOnlyList<UIText> InterstitialAdUnits { get; init; } = [];

    public IReadOnlyList<UIText> RewardedAdUnits { get; init; } = [];

    /// <summary>Seconds since the screen opened, counted in frame time.</summary>
    public float TimeCounter { get; private set; }

    public AdManager? AdManager => adManager;

    /// <summary>
    /// Opens a new debug screen over <paramref name="adManager"/> from the scene's "QuorvantaAdsDebugScreen"
    /// template; without the template (or the screen in it) the error is logged and nothing opens.
    /// </summary>
    public static DebugScreen? Show(AdManager adManager)
    {
        ArgumentNullException.ThrowIfNull(adManager);
        var scene = adManager.Services.Scene();
        if (scene is null || !scene.Templates.TryGet(TemplateName, out var template))
        {
            adManager.Services.Logger.Error?.Log(Tag + "Failed to show the debug screen: there is no \"" + TemplateName + "\" template");
            return null;
        }

        var root = scene.Instantiate(template);
        var screen = root.GetComponentInChildren<DebugScreen>(true);
        if (screen is null)
        {
            adManager.Services.Logger.Error?.Log(Tag + "Failed to show the debug screen: its template has no debug screen component");
            root.Destroy();
            return null;
        }

        screen.screenRoot = root;
        screen.Open(adManager);
        return screen;
    }

    /// <summary>
    /// What a row shows for <paramref name="unit"/>: nothing cached, loading, or the loaded ad's mediation, unit
    /// id (AdMob ids shortened) and network.
    /// </summary>
    public static string Status(IAdUnit? unit)
    {
        if (unit is null)
        {
            return NoAdCached;
        }

        if (!unit.IsLoaded)
        {
            return unit.IsLoading ? AdIsLoading : NoCachedAd;
        }

        return "Mediation: " + unit.Mediation + "\nAdUnit: " + ShortUnitId(unit.AdUnitId) + "\nNetwork: " + unit.AdInfo.NetworkName;
    }

    /// <summary>An AdMob id keeps the four characters after its prefix and its last five; any other id is whole.</summary>
    public static string ShortUnitId(string? adUnitId)
    {
        if (adUnitId is null || !adUnitId.StartsWith(AdMobPrefix, StringComparison.Ordinal))
        {
            return adUnitId ?? string.Empty;
        }

        var rest = adUnitId[AdMobPrefix.Length..];
        var head = rest[..Math.Min(4, rest.Length)];
        var tail = rest[Math.Max(0, rest.Length - 5)..];
        return "ca-.." + head + ".." + tail;
    }

    public void OnUpdate(float deltaTime)
    {
        TimeCounter += deltaTime;
        SetText(TimeCounterText, FormatCounter());
        if (untilNoticeHidden > 0f)
        {
            untilNoticeHidden -= deltaTime;
            if (untilNoticeHidden <= 0f)
            {
                ClipBoardInfoText?.Node.SetActive(false);
            }
        }

        untilRefresh -= deltaTime;
        if (untilRefresh <= 0f)
        {
            Refresh();
        }
    }

    /// <summary>Destroys the whole screen (everything its template made); its refreshes end with it.</summary>
    public void Close() => (screenRoot ?? Node).Destroy();

    public void ShowMediationDebugger() => adManager?.ShowMediationDebugger();

    /// <summary>A test interstitial that passes the placement rules; the counter is stamped before and after it.</summary>
    public Task ShowInterstitialAd() => TimedShow(manager => manager.ShowInterstitial(AdsConfigManager.DebugAlwaysShowPlacement, null));

    public Task ShowRewardedAd() => TimedShow(manager => manager.ShowRewardedVideo(AdsConfigManager.DebugAlwaysShowPlacement, null));

    public void ShowBannerAd() => adManager?.ShowBanner();

    public void HideBannerAd() => adManager?.HideBanner();

    public void LoadFakeAdInterstitial() => (adManager?.FakeProvider as FakeAdProvider)?.LoadInterstitial();

    public void LoadFakeAdRewardedVideo() => (adManager?.FakeProvider as FakeAdProvider)?.LoadRewardedVideo();

    public void MediationLogs(bool on)
    {
        if (adManager is not null)
        {
            adManager.DebugLogsEnabled = on;
        }
    }

    public void EnableFakeAds(bool on)
    {
        if (adManager?.FakeProvider is FakeAdProvider fake)
        {
            fake.IsEnabled = on;
        }
        else
        {
            // Before start-up has made the fake provider its switch is only a preference.
            adManager?.Services.Preferences.SetInt(FakeAdProvider.EnabledPrefsKey, on ? 1 : 0);
        }
    }

    public void EnableFakeAdsAutoLoad(bool on)
    {
        if (adManager?.FakeProvider is FakeAdProvider fake)
        {
            fake.AutoLoad = on;
        }
        else
        {
            adManager?.Services.Preferences.SetInt(FakeAdProvider.AutoLoadPrefsKey, on ? 1 : 0);
        }
    }

    /// <summary>On switches every placement check off.</summary>
    public void SetRules(bool on) => adManager?.Services.Preferences.SetInt(AdsConfigManager.RulesBypassEnabledPrefsKey, on ? 1 : 0);

    public void CopyIdfaToClipboard()
    {
        if (adManager is null)
        {
            return;
        }

        adManager.Services.Clipboard.SetText(AdvertisingId(adManager.Services));
        if (ClipBoardInfoText is not null)
        {
            ClipBoardInfoText.Node.SetActive(true);
            untilNoticeHidden = ClipboardNoticeSeconds;
        }
    }

    /// <summary>Fills both formats' rows from copies of the manager's current candidate lists.</summary>
    public void Refresh()
    {
        untilRefresh = RefreshInterval;
        if (adManager is null)
        {
            return;
        }

        // Copies: the selectors may hand out a list they fill again on the next selection.
        Fill(InterstitialAdUnits, adManager.SelectInterstitialAdUnit(null, false)?.ToList());
        Fill(RewardedAdUnits, adManager.SelectRewardedVideoAdUnit(null)?.ToList());
    }

    protected override void OnCreated()
    {
        MediationLogsToggle?.ValueChanged += MediationLogs;
        FakeAdsEnabledToggle?.ValueChanged += EnableFakeAds;
        FakeAdsAutoLoadToggle?.ValueChanged += EnableFakeAdsAutoLoad;
        FreqRulesToggle?.ValueChanged += SetRules;
    }

    protected override void OnDestroyed()
    {
        MediationLogsToggle?.ValueChanged -= MediationLogs;
        FakeAdsEnabledToggle?.ValueChanged -= EnableFakeAds;
        FakeAdsAutoLoadToggle?.ValueChanged -= EnableFakeAdsAutoLoad;
        FreqRulesToggle?.ValueChanged -= SetRules;
    }

    private static void Fill(IReadOnlyList<UIText> labels, List<IAdUnit>? units)
    {
        for (var index = 0; index < labels.Count; index++)
        {
            var label = labels[index];
            var unit = units is not null && index < units.Count ? units[index] : null;
            var visible = index == 0 || unit is { IsLoaded: true };
            label.Node.SetActive(visible);
            if (visible)
            {
                label.Text = Status(unit);
            }
        }
    }

    private static void SetText(UIText? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }

    private void Open(AdManager manager)
    {
        adManager = manager;
        var services = manager.Services;
        SetText(Idfa, "IDFA: " + AdvertisingId(services));
        SetText(IdfaStatus, "IDFA Status: " + services.TrackingStatus());
        SetText(PackageVersionText, PackageVersionLine);
        SetText(PrimaryMediationText, "Primary mediation: " + (manager.MediationProvider?.Name ?? string.Empty));
        SetText(TimeCounterText, FormatCounter());
        ClipBoardInfoText?.Node.SetActive(false);
        MediationLogsToggle?.SetIsOnWithoutNotify(manager.DebugLogsEnabled);
        FreqRulesToggle?.SetIsOnWithoutNotify(services.Preferences.GetInt(AdsConfigManager.RulesBypassEnabledPrefsKey, 0) == 1);
        if (manager.FakeProvider is FakeAdProvider fake)
        {
            FakeAdsEnabledToggle?.SetIsOnWithoutNotify(fake.IsEnabled);
            FakeAdsAutoLoadToggle?.SetIsOnWithoutNotify(fake.AutoLoad);
        }
        else
        {
            FakeAdsEnabledToggle?.SetIsOnWithoutNotify(services.Preferences.GetInt(FakeAdProvider.EnabledPrefsKey, 0) == 1);
            FakeAdsAutoLoadToggle?.SetIsOnWithoutNotify(services.Preferences.GetInt(FakeAdProvider.AutoLoadPrefsKey, 1) == 1);
        }

        Refresh();
    }

    private async Task TimedShow(Func<AdManager, AdShowResult> show)
    {
        if (adManager is null)
        {
            return;
        }

        SetText(TimeCounterBeforeShowText, FormatCounter());
        var result = show(adManager);
        await result.Task;
        if (!IsDestroyed)
        {
            SetText(TimeCounterAfterShowText, FormatCounter());
        }
    }

    /// <summary>The device's id, or the all-zero id when it gives none.</summary>
    private static string AdvertisingId(AdManagerServices services) =>
        services.AdvertisingId() is { Length: > 0 } id ? id : IDFAHelper.ZeroIDFA;

    private string FormatCounter() => TimeCounter.ToString("0.0", CultureInfo.InvariantCulture);
}

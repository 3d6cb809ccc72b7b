using System.Globalization;
using Host.Build;
using Host.Logging;
using Host.Scene;
using Host.UI;
using Quorvanta.Analytics;
using Quorvanta.Core;
using Quorvanta.UI;
using Tovalune.Presenter.Widgets;
using Tovalune.Rules.Actions;
using Tovalune.Rules.Hands;
using Vendors.Browser;

namespace Tovalune.Presenter.Screens;

/// <summary>
/// The player's switches (sound, haptics where the machine has them, the two hand-sorting rules), the statistics,
/// help and the legal pages. A switch takes effect at once; only the sorting rules are sent to the game, which
/// sorts the hand again. Loading sets the switches without raising their changes.
/// </summary>
public sealed class SettingsPopup : UIScreen<SettingsPopupIntent>
{
    public const string ScreenName = "Settings";

    /// <summary>How long after the tap a legal page opens, so the button's press shows first.</summary>
    public static readonly TimeSpan LinkDelay = TimeSpan.FromSeconds(0.2);

    public ToggleSwitch? SoundEnabled { get; set; }

    public ToggleSwitch? HapticFeedbackToggle { get; set; }

    /// <summary>The haptics switch's row, hidden where the machine cannot vibrate.</summary>
    public Node? HapticFeedbackRow { get; set; }

    public ToggleSwitch? DeadwoodSortingToggle { get; set; }

    /// <summary>The card, which grows by <see cref="HapticsRowHeight"/> from <see cref="CardSize"/> while the haptics' row shows.</summary>
    public RectTransform? Card { get; set; }

    public System.Numerics.Vector2 CardSize { get; set; }

    public float HapticsRowHeight { get; set; }

    public ToggleSwitch? CardSortingToggle { get; set; }

    public UIText? VersionLabel { get; set; }

    public PopupAnimationController? AnimationController { get; set; }

    /// <summary>The legal pages' addresses; a button whose address is empty is hidden.</summary>
    public AppLinks Links { get; set; } = new();

    public Node? TermsButton { get; set; }

    public Node? PrivacyButton { get; set; }

    /// <summary>The dot between the two legal links, shown only while both are.</summary>
    public Node? LinkSeparator { get; set; }

    /// <summary>Opens the legal pages; the desktop's browser when none is given.</summary>
    public IUrlOpener? UrlOpener { get; set; }

    /// <summary>The build's version and number shown at the foot.</summary>
    public Func<AppIdentity> Identity { get; set; } = () => AppIdentity.Current;

    public override void OnScreenLoading()
    {
        base.OnScreenLoading();
        var intent = Intent ?? throw new InvalidOperationException("The settings popup was pushed without its intent.");
        HapticFeedbackRow?.SetActive(intent.HapticFeedbackManager.Enabled);
        if (Card is not null)
        {
            Card.SizeDelta = CardSize + new System.Numerics.Vector2(0f, intent.HapticFeedbackManager.Enabled ? HapticsRowHeight : 0f);
        }
        var identity = Identity();
        if (VersionLabel is not null)
        {
            VersionLabel.Text = "V." + identity.Version + " (" + identity.BuildNumber.ToString(CultureInfo.InvariantCulture) + ")";
        }

        SoundEnabled?.SetIsOnWithoutNotify(intent.SoundManager.SoundEnabled);
        HapticFeedbackToggle?.SetIsOnWithoutNotify(intent.Settings.HapticEnabled);
        DeadwoodSortingToggle?.SetIsOnWithoutNotify(intent.Settings.DeadwoodSortingRule == DeadwoodSortingRule.Suit);
        CardSortingToggle?.SetIsOnWithoutNotify(intent.Settings.CardSortingRule == CardSortingRule.HighFirst);
        TermsButton?.SetActive(!string.IsNullOrWhiteSpace(Links.TermsOfService));
        PrivacyButton?.SetActive(!string.IsNullOrWhiteSpace(Links.PrivacyPolicy));
        LinkSeparator?.SetActive(!string.IsNullOrWhiteSpace(Links.TermsOfService) && !string.IsNullOrWhiteSpace(Links.PrivacyPolicy));
    }

    public void OnSoundToggleChanged(bool on)
    {
        if (Intent is not { } intent)
        {
            return;
        }

        var old = intent.SoundManager.SoundEnabled;
        intent.SoundManager.SoundEnabled = on;
        intent.Analytics.LogSettingsChange(ScreenName, "sounds", OnOff(on), OnOff(old));
    }

    public void OnVibrationToggleChanged(bool on)
    {
        if (Intent is not { } intent)
        {
            return;
        }

        var old = intent.Settings.HapticEnabled;
        intent.Settings.HapticEnabled = on;
        intent.Analytics.LogSettingsChange(ScreenName, "haptics", OnOff(on), OnOff(old));
    }

    public void OnDeadwoodSortingOrderChangedChanged(bool on)
    {
        if (Intent is not { } intent)
        {
            return;
        }

        var old = intent.Settings.DeadwoodSortingRule;
        var rule = on ? DeadwoodSortingRule.Suit : DeadwoodSortingRule.Number;
        intent.Settings.DeadwoodSortingRule = rule;
        intent.Analytics.LogSettingsChange(ScreenName, "deadwood_sorting", Name(rule), Name(old));
        SendSettingsChanged(intent);
    }

    public void OnCardSortingOrderChanged(bool on)
    {
        if (Intent is not { } intent)
        {
            return;
        }

        var old = intent.Settings.CardSortingRule;
        var rule = on ? CardSortingRule.HighFirst : CardSortingRule.LowFirst;
        intent.Settings.CardSortingRule = rule;
        intent.Analytics.LogSettingsChange(ScreenName, "card_sorting", Name(rule), Name(old));
        SendSettingsChanged(intent);
    }

    public void OnHelpCenterPressed() => Intent?.TovaluneZendeskManager.OpenHelpCenter();

    public void OnTermsAndConditionsPressed()
    {
        Intent?.Analytics.LogScreenInteraction("t&c", ScreenName, null);
        _ = OpenLink(Links.TermsOfService);
    }

    public void OnPrivacyPolicyPressed()
    {
        Intent?.Analytics.LogScreenInteraction("privacy_policy", ScreenName, null);
        _ = OpenLink(Links.PrivacyPolicy);
    }

    public void OnStatsPressed()
    {
        if (Intent is not { } intent || Navigation is not { } navigation)
        {
            return;
        }

        intent.Analytics.LogScreenInteraction("statistics", ScreenName, null);
        navigation.Push<StatsPopup, StatsPopupIntent>(new StatsPopupIntent(intent.Statistics, intent.Analytics), true);
    }

    public override void OnClose()
    {
        base.OnClose();
        Intent?.Analytics.LogScreenInteraction("close", ScreenName, null);
    }

    public override Event? ScreenShownEvent() => new(IPlatformAnalytics.ScreenShownEventName, screenName: ScreenName);

    public override Task StartOpenAnimation() =>
        AnimationController is { } controller ? controller.OpenAnimation().WaitForCompletion() : base.StartOpenAnimation();

    public override Task StartCloseAnimation() =>
        AnimationController is { } controller ? controller.CloseAnimation().WaitForCompletion() : base.StartCloseAnimation();

    private static string OnOff(bool on) => on ? "on" : "off";

    private static string Name(DeadwoodSortingRule rule) => rule == DeadwoodSortingRule.Suit ? "suit" : "number";

    private static string Name(CardSortingRule rule) => rule == CardSortingRule.HighFirst ? "high_first" : "low_first";

    private static void SendSettingsChanged(SettingsPopupIntent intent) =>
        intent.PlayerController?.Send<SettingsChangedAction, SettingsChangedActionInput, SettingsChangedActionResult>(new SettingsChangedActionInput(intent.Settings, ScreenName));

    /// <summary>Opens a legal page a moment after the tap; only an absolute http or https address reaches the browser.</summary>
    private async Task OpenLink(string link)
    {
        try
        {
            await Task.Delay(LinkDelay, Clock);
            if (!GDPRScreen.IsWebAddress(link))
            {
                HostLog.Warning("[Settings] A link that is not an http or https address was not opened: " + link);
                return;
            }

            (UrlOpener ?? XdgUrlOpener.Current).Open(link);
        }
        catch (Exception exception)
        {
            HostLog.Exception(exception, "A legal page could not be opened");
        }
    }
}

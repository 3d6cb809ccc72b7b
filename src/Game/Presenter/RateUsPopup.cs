using Host.Preferences;
using Quorvanta.Core;
using Quorvanta.UI;
using Vendors.Dialogs;

namespace Tovalune.Presenter;

/// <summary>
/// The rate-us request: the native-dialog package's rate dialog, asked at most once per installation. The flag is
/// written before the dialog opens, so whatever the answer (or a crash while it is open) it is never asked again.
/// The queue does not wait for the answer: the game starts while the dialog is open.
/// </summary>
public sealed class RateUsPopup : Popup
{
    public const string PopupName = "Rate_Us";
    public const string PopupWasShownKey = "rate_up_popup_was_shown";
    public const string Title = "Worth 5 stars?";
    public const string Message = "If you like the game, please consider giving us a 5 star rating. Doing so would ensure other players to discover and enjoy the game. Thank you!";
    public const string RateText = "Yes";
    public const string LaterText = "Maybe later";
    public const string NeverText = "No, thank you";
    public const string CloseEventName = "RateUs_Close";

    private readonly IPreferencesStore preferences;
    private readonly INativeDialogs dialogs;
    private readonly IPlatformEventLogger analytics;
    private readonly string storeLink;

    /// <param name="storeLink">The app's store page, a setting of the build.</param>
    public RateUsPopup(IPreferencesStore preferences, INativeDialogs dialogs, IPlatformEventLogger analytics, string storeLink)
    {
        this.preferences = preferences ?? throw new ArgumentNullException(nameof(preferences));
        this.dialogs = dialogs ?? throw new ArgumentNullException(nameof(dialogs));
        this.analytics = analytics ?? throw new ArgumentNullException(nameof(analytics));
        this.storeLink = storeLink ?? string.Empty;
    }

    public override string Name => PopupName;

    public bool PopupWasShown
    {
        get => preferences.GetInt(PopupWasShownKey, 0) == 1;
        private set => preferences.SetInt(PopupWasShownKey, value ? 1 : 0);
    }

    /// <summary>The dialog's answer, once it has been given; for whoever wants to follow it (the debug panel).</summary>
    public Task<RateDialogResult>? Answer { get; private set; }

    public override bool ResetAppStartCount() => true;

    public override bool ShouldShow(PopupsTriggerConfigHelper.TriggerCondition condition) => !PopupWasShown && base.ShouldShow(condition);

    public override Task Show(string source)
    {
        PopupWasShown = true;
        analytics.LogEvent(IPlatformAnalytics.ScreenShownEventName, null, null, null, PopupName, null);
        Answer = dialogs.ShowRateDialog(new RateDialogRequest(Title, Message, RateText, LaterText, NeverText, storeLink));
        analytics.LogEvent(CloseEventName, null, null, null, null, null);
        return Task.CompletedTask;
    }
}

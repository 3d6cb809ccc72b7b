/*
 * Runs the standard popups through a real PopupManager, with in-memory preferences, an overridable
 * remote config and recording fakes for dialogs, analytics and permissions. A typical test sets
 * remote from Schedule plus closing text, builds the manager with Manager, calls
 * IncrementAppStartCount and then awaits ShowPopups. That order matters because Schedule asks for
 * app start 1, so the count has to be raised before the trigger is evaluated. Localization tables
 * are static state, so they are reset both before and after a test.
 */
using Host.Preferences;
using Platform.Tests.Core.PushNotifications.Fakes;
using Platform.Tests.Fixtures;
using Quorvanta.Ads.Consent;
using Quorvanta.Core.DataRegulations;
using Quorvanta.Core.Device;
using Quorvanta.Core.NativePopups;
using Quorvanta.Core.PushNotifications;
using Quorvanta.Core.Server;
using Quorvanta.UI;
using Support.Config;
using Support.Logging;
using Vendors.Dialogs;
using Vendors.Localization;
using PushNotificationsModule = Quorvanta.Core.PushNotifications.PushNotifications;

namespace Platform.Tests.UI;

[Collection(LocalizationCollection.Name)]
public sealed class StandardPopupsTests : IDisposable
{
    private readonly PreferencesStore preferences = PreferencesStore.InMemory();
    private readonly OverrideRemoteConfig remote = new();
    private readonly CapturingLogger logger = new();
    private readonly RecordingEventLogger analytics = new();
    /// <summary>
    /// A dialog with no queued answer is accepted. The explainer test relies on this, while a test
    /// that needs a refusal queues No beforehand.
    /// </summary>
    private readonly HeadlessNativeDialogs dialogs = new() { DefaultAnswer = NativeDialogResult.Yes };
    private readonly FakePermissions permissions = new();
    /// <summary>
    /// Collects the handlers that popups register for the server's init response. Tests call them
    /// by hand to play the part of that response.
    /// </summary>
    private readonly List<Action<InitCallResponse>> initHandlers = [];
    private readonly DataRegulationsManager dataRegulations;
    /// <summary>
    /// Read through lambdas in Manager whenever a popup asks, so a test may set it before or after
    /// building the manager.
    /// </summary>
    private IDFAPlugin.Status tracking = IDFAPlugin.Status.NotDetermined;
    private string deviceLanguage = "en";

    public StandardPopupsTests()
    {
        LocalizationManager.Reset();
        dataRegulations = new DataRegulationsManager(preferences);
    }

    public void Dispose()
    {
        LocalizationManager.Reset();
        remote.Dispose();
    }

    /// <summary>
    /// Each row gives the tracking status, the push status and the popups still expected. An
    /// undecided or provisional push permission leaves the first request open, a denied one leaves
    /// the retry, and undecided tracking leaves IDFA. Google_CMP is scheduled for every row but
    /// expected in none, because the default consent bridge does not require consent.
    /// </summary>
    public static TheoryData<IDFAPlugin.Status, PermissionStatus, string[]> Gates => new()
    {
        { IDFAPlugin.Status.Authorized, PermissionStatus.NotDetermined, ["Allow_Notifications"] },
        { IDFAPlugin.Status.Authorized, PermissionStatus.Provisional, ["Allow_Notifications"] },
        { IDFAPlugin.Status.Denied, PermissionStatus.Denied, ["PushNotifications_Retry_OptIn"] },
        { IDFAPlugin.Status.NotDetermined, PermissionStatus.Authorized, ["IDFA"] },
        { IDFAPlugin.Status.Restricted, PermissionStatus.Ephemeral, [] },
    };

    [Theory]
    [MemberData(nameof(Gates))]
    public void EachStandardPopupShowsOnlyWhileItsPermissionOrConsentIsStillOpen(IDFAPlugin.Status trackingStatus, PermissionStatus push, string[] expected)
    {
        tracking = trackingStatus;
        permissions.PermissionStatus = push;
        // Schedule leaves the outer object open, so the appended text adds the explainer flag
        // beside "popups" and supplies the last brace.
        remote.Set(Schedule(["IDFA", "Allow_Notifications", "PushNotifications_Retry_OptIn", "Google_CMP"]) + """, "ios_idfa_explainer_popup_enabled": true}""");
        var manager = Manager();
        var shown = new List<string>();
        foreach (var popup in manager.Popups)
        {
            // The values match the app_starts 1 and game_starts 0 that Schedule writes. ShouldShow
            // is asked directly, so no start has to be counted and no dialog opens.
            var condition = new PopupsTriggerConfigHelper.TriggerCondition(1, 0);
            if (popup.ShouldShow(condition))
            {
                shown.Add(popup.Name);
            }
        }

        Assert.Equal(expected, shown);
    }

    /// <summary>
    /// No localization table is added here, so the four expected texts are the defaults the popup
    /// supplies itself.
    /// </summary>
    [Fact]
    public async Task ADeniedPushPermissionShowsTheRetryWithItsEnglishDefaults()
    {
        permissions.PermissionStatus = PermissionStatus.Denied;
        remote.Set(Schedule(["PushNotifications_Retry_OptIn"]) + "}");
        var manager = Manager();
        manager.IncrementAppStartCount();

        await manager.ShowPopups(PopupTriggers.AppStart);

        var dialog = Assert.Single(dialogs.Shown);
        Assert.Equal(
            new ShownDialog("Notifications not Available", "You have previously denied Notifications. Please go to settings to enable.", "Settings", "Cancel"),
            dialog);
    }

    [Fact]
    public async Task AProvisionalPushPermissionIsAskedForAgain()
    {
        permissions.PermissionStatus = PermissionStatus.Provisional;
        remote.Set(Schedule(["Allow_Notifications"]) + "}");
        var manager = Manager();
        manager.IncrementAppStartCount();

        await manager.ShowPopups(PopupTriggers.AppStart);

        // The change from Provisional to Authorized is the evidence that permission was requested.
        // The request goes to the permissions fake, which is why no dialog is recorded.
        Assert.Equal(PermissionStatus.Authorized, permissions.PermissionStatus);
        Assert.Empty(dialogs.Shown);
    }

    [Fact]
    public void AnAuthorisedTrackerNeverShowsIDFAAndItsCountResetsWhileItIsUnscheduled()
    {
        tracking = IDFAPlugin.Status.Authorized;
        // Stored counts by popup name, written before the manager is built so that they are
        // present whenever it reads them.
        preferences.SetString(PopupManager.AppStartPerPopupPrefsKey, """{"IDFA": 4, "Allow_Notifications": 4}""");
        remote.Set(Schedule(["Rate_Us"]) + "}");
        var manager = Manager();

        manager.IncrementAppStartCount();

        // Neither popup is in the schedule, which lists Rate_Us alone, yet the counts part ways:
        // with tracking authorised IDFA falls from 4 to 0, while Allow_Notifications keeps its 4.
        Assert.Equal(0, manager.AppStartCountOf("IDFA"));
        Assert.Equal(4, manager.AppStartCountOf("Allow_Notifications"));
    }

    /// <summary>
    /// Being scheduled is not enough for this popup. While the bridge reports that no consent is
    /// required, the start count stays at 0 even after IncrementAppStartCount, and no view event is
    /// logged.
    /// </summary>
    [Fact]
    public async Task TheConsentFormScheduledWithoutConsentRequiredNeitherCountsNorShows()
    {
        remote.Set(Schedule(["Google_CMP"]) + "}");
        var manager = Manager();

        manager.IncrementAppStartCount();
        await manager.ShowPopups(PopupTriggers.AppStart);

        Assert.Equal(0, manager.AppStartCountOf("Google_CMP"));
        Assert.Empty(analytics.Events);
    }

    [Theory]
    [InlineData("CAAAAAAAAAAAAAAAAAAAAAAAAKAAAAAAAAAAAAA", true)]
    [InlineData("CAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAA", false)]
    public async Task ARequiredConsentFormCountsShowsAndStoresWhetherItsStringGrantsAPurpose(string tcString, bool consent)
    {
        remote.Set(Schedule(["Google_CMP"]) + "}");
        // The supplied task never completes, so whatever waits on it cannot go ahead by itself.
        // The form is answered by the two callback calls below instead.
        var plugin = new global::Vendors.GoogleCmp.DesktopGoogleCMPPlugin(_ => new TaskCompletionSource().Task) { ConsentRequired = true };
        var bridge = new GoogleCMPBridge(new AndroidGoogleCMP(plugin), logger);
        var manager = Manager(services => services with { Consent = bridge });
        manager.IncrementAppStartCount();

        // The task is kept rather than awaited at once, because the callbacks that let it finish
        // are raised by this same test. Awaiting it here would hang. The info update has to be
        // reported before the form's result.
        var showing = manager.ShowPopups(PopupTriggers.AppStart);
        bridge.Callback.OnRequestConsentInfoUpdateFinished("done");
        bridge.Callback.OnFormPresentationFinished(tcString);
        await showing;
        bridge.Release();

        Assert.Equal(1, manager.AppStartCountOf("Google_CMP"));
        // A refusal is stored as an answer too: in the second row a status exists and is false,
        // which differs from having no status.
        Assert.True(dataRegulations.HasGDPRConsentStatus);
        Assert.Equal(consent, dataRegulations.GDPRConsentStatus);
        // The view is logged in both rows, the consent event just when the string grants a
        // purpose. The second event is therefore inspected only inside the condition below.
        Assert.Equal(consent ? ["GDPR_View", "GDPR_Consent"] : ["GDPR_View"], analytics.Events.Select(e => e.Name));
        Assert.Equal("google_cmp_popup", analytics.Events[0].Payload!["type"]);
        if (consent)
        {
            Assert.Equal(tcString, analytics.Events[1].Payload!["tcstring"]);
        }

        Assert.Contains("[QVZSDK][Popups] GoogleCMPPopup.Show(App_Start) Consent: " + (consent ? "True" : "False"), logger.At(Quorvanta.Core.Logging.LogLevel.Info));
    }

    [Fact]
    public void GDPRCountsAppStartsWhileTheServerSaysItAppliesEvenUnlistedAndStopsShowingOnceAnswered()
    {
        remote.Set(Schedule(["GDPR"]) + "}");
        var manager = Manager();
        // Constructing the popup adds its handler to initHandlers, so it must exist before the
        // handlers are called with the server's response.
        var gdpr = new ConsentQuestion(preferences, dataRegulations, initHandlers.Add);
        manager.RegisterPopup(gdpr);
        initHandlers.ForEach(handler => handler(new InitCallResponse { DataRegulations = new DataRegulationsSettings { GDPR = true } }));
        // Removes GDPR from the schedule. The count still rises to 1, because the server's answer
        // that GDPR applies was stored as 1 in the preferences and counting follows that instead
        // of the list.
        remote.Set("{}");

        manager.IncrementAppStartCount();

        Assert.True(preferences.GetInt(GDPRPopup.AppliesForGDPRPrefsKey, 0) == 1);
        Assert.Equal(1, manager.AppStartCountOf("GDPR"));
        remote.Set(Schedule(["GDPR"]) + "}");
        Assert.True(gdpr.ShouldShow(new PopupsTriggerConfigHelper.TriggerCondition(1, 0)));
        // False is an answer as well, so the popup stops showing although its schedule still
        // matches.
        dataRegulations.GDPRConsentStatus = false;
        Assert.False(gdpr.ShouldShow(new PopupsTriggerConfigHelper.TriggerCondition(1, 0)));
        // A response built without regulation settings switches AppliesForGDPR off again.
        initHandlers.ForEach(handler => handler(new InitCallResponse()));
        Assert.False(gdpr.AppliesForGDPR);
    }

    [Fact]
    public async Task AnAcceptedExplainerThatAcceptsGDPRStoresConsentAndLogsItsEvents()
    {
        // The second flag makes accepting the explainer count as GDPR consent as well, which is
        // why consent is stored without a GDPR popup being shown.
        remote.Set(Schedule(["IDFA"]) + """, "ios_idfa_explainer_popup_enabled": true, "ios_idfa_explainer_popup_accepts_gdpr": true}""");
        // Titles, body and accept text are supplied, and the expected dialog has null as its last
        // value: the explainer offers a single button and no way to decline.
        LocalizationManager.AddTable("en", new Dictionary<string, string>
        {
            [IDFAPopupsHelper.ExplainerScreenTitleKey] = "Stay in the game",
            [IDFAPopupsHelper.ExplainerScreenBodyKey] = "Ads keep it free.",
            [IDFAPopupsHelper.ExplainerScreenYesKey] = "Continue",
        });
        var manager = Manager();
        manager.IncrementAppStartCount();

        await manager.ShowPopups(PopupTriggers.AppStart);

        Assert.Equal(new ShownDialog("Stay in the game", "Ads keep it free.", "Continue", null), Assert.Single(dialogs.Shown));
        Assert.True(dataRegulations.HasGDPRConsentStatus);
        Assert.True(dataRegulations.GDPRConsentStatus);
        // Events without a screen are reduced to their name and the others also show screen and
        // argument, so one list pins both kinds and their order. The GDPR view precedes the screen
        // event, and the consent follows the accept.
        Assert.Equal(
            ["GDPR_View", "Screen_Shown IDFA type=explainer", "Screen_Interaction IDFA screen_element=accept", "GDPR_Consent"],
            analytics.Events.Select(e => e.Screen is null ? e.Name : $"{e.Name} {e.Screen} {e.ArgumentType}={e.ArgumentValue}"));
        Assert.Equal("att_explainer_popup", analytics.Events[^1].Payload!["type"]);
        Assert.Equal("App_Start", analytics.Events[1].Payload!["source"]);
    }

    /// <summary>
    /// There is no "pt-BR" table, so that code falls back to its first part, "pt". For "de-DE"
    /// neither the full code nor "de" has a table, which leaves English.
    /// </summary>
    [Theory]
    [InlineData("pt-BR", "Permitir rastreamento?")]
    [InlineData("pt", "Permitir rastreamento?")]
    [InlineData("de-DE", "Allow tracking?")]
    public async Task ThePreEmptiveStepUsesThePackagesLanguageOfTheDeviceCodeOrOfItsFirstPart(string device, string title)
    {
        deviceLanguage = device;
        remote.Set(Schedule(["IDFA"]) + """, "ios_idfa_fake_native_popup_enabled": true}""");
        LocalizationManager.AddTable("en", new Dictionary<string, string> { [IDFAPopupsHelper.NativeScreenTitleKey] = "Allow tracking?" });
        LocalizationManager.AddTable("pt", new Dictionary<string, string> { [IDFAPopupsHelper.NativeScreenTitleKey] = "Permitir rastreamento?" });
        // The queued No takes precedence over the default Yes, which gives the "decline" checked
        // at the end.
        dialogs.Enqueue(NativeDialogResult.No);
        var manager = Manager();
        manager.IncrementAppStartCount();

        await manager.ShowPopups(PopupTriggers.AppStart);

        Assert.Equal(title, Assert.Single(dialogs.Shown).Title);
        Assert.Equal("decline", analytics.Events[^1].ArgumentValue);
    }

    [Fact]
    public async Task TheNativeRequestWaitsForTheDevicesAnswerAndRefreshesTheIdWhenAllowed()
    {
        remote.Set(Schedule(["IDFA"]) + """, "ios_idfa_native_popup_enabled": true}""");
        Action<IDFAPlugin.Status>? answer = null;
        var refreshed = 0;
        var frames = 0;
        var manager = Manager(services => services with
        {
            RequestTracking = callback => answer = callback,
            RefreshAdvertisingId = () => { refreshed++; return Task.CompletedTask; },
            NextFrame = () =>
            {
                if (++frames == 3)
                {
                    answer!(IDFAPlugin.Status.Authorized);
                }

                return Task.CompletedTask;
            },
        });
        manager.IncrementAppStartCount();

        await manager.ShowPopups(PopupTriggers.AppStart);

        Assert.Equal(3, frames);
        Assert.Equal(1, refreshed);
        Assert.Equal("accept", analytics.Events[^1].ArgumentValue);
        Assert.Equal("native", analytics.Events[^1].Payload!["type"]);
    }

    /// <summary>The opening of a remote record scheduling each name for the first app start; the caller closes it.</summary>
    private static string Schedule(string[] names)
    {
        // For the single name IDFA the result is {"popups": {"order": ["IDFA"], "triggers":
        // {"IDFA": {"conditions": [{"app_starts": [1], "game_starts": [0]}]}}} with the outer
        // brace still missing. Names are inserted without escaping, so they must not contain
        // quotes or backslashes.
        var order = string.Join(", ", names.Select(name => "\"" + name + "\""));
        var triggers = string.Join(", ", names.Select(name => "\"" + name + "\": {\"conditions\": [{\"app_starts\": [1], \"game_starts\": [0]}]}"));
        return "{\"popups\": {\"order\": [" + order + "], \"triggers\": {" + triggers + "}}";
    }

    /// <summary>
    /// Builds default services from the test's fields and registers the standard popups. A test
    /// that needs other behaviour passes change, which receives the defaults and returns a copy
    /// altered with a "with" expression. The remote config stays connected, so later calls to
    /// remote.Set still reach the manager.
    /// </summary>
    private PopupManager Manager(Func<StandardPopupServices, StandardPopupServices>? change = null)
    {
        var push = new PushNotificationsModule(
            permissions, new FakeRemote(), new FakeLocal(), new RecordingTokenSender(), new RecordingAnalyticsDelegate(),
            new FixedConfigProvider(new PushNotificationsConfig()), new PushLogger(logger));
        var services = new StandardPopupServices(
            preferences, remote.Config, analytics, new DialogPackageNativePopups(dialogs), push,
            new GoogleCMPBridge(new EditorGoogleCMP(), logger), dataRegulations, initHandlers.Add, () => Task.CompletedTask, logger)
        {
            // By default a tracking request is answered on the spot with the current status, so
            // tests that are not about waiting need no frames.
            TrackingStatus = () => tracking,
            RequestTracking = callback => callback(tracking),
            RefreshAdvertisingId = () => Task.CompletedTask,
            DeviceLanguage = () => deviceLanguage,
        };
        var manager = new PopupManager(preferences, remote.Config, logger, change is null ? services : change(services));
        manager.RegisterStandardPopups();
        return manager;
    }

    /// <summary>
    /// Adds nothing to GDPRPopup; it gives the test a popup it can construct and register itself,
    /// with initHandlers.Add as the registration.
    /// </summary>
    private sealed class ConsentQuestion(IPreferencesStore preferences, DataRegulationsManager regulations, Action<Action<InitCallResponse>> register)
        : GDPRPopup(preferences, regulations, register);
}

/*
 * Holds the event names as constants, so that Analytics, AnalyticsExtensions and other callers use
 * the same text, along with one helper for on/off values. The text itself is what trackers receive
 * and what the Adjust token table is searched by, so changing a value changes the event
 * downstream. Constants are copied into the assemblies that use them at compile time, so those
 * must be rebuilt after a change.
 */
namespace Quorvanta.Analytics;

/// <summary>The platform's event names; the masks with "{0}" take a number.</summary>
public static class AnalyticEvents
{
    /// <summary>
    /// LogIfAppUpdated sends this when the current and previous versions differ, with the new
    /// version as the "to" argument.
    /// </summary>
    public const string AppUpdate = "App_Update";

    public const string AppStartTime = "App_Start_Time";

    /// <summary>
    /// Replaces App_Start_Time on the first start-up; LogAppStartTime sends one of the two, not
    /// both.
    /// </summary>
    public const string AppStartTimeFirst = "App_Start_Time_First";

    /// <summary>
    /// Sent in addition to the start time event, and only on the first start-up.
    /// </summary>
    public const string AppFirstOpen = "App_First_Open";

    public const string AppReset = "App_Reset";

    public const string SessionStart = "Session_Start";

    public const string SessionEnd = "Session_End";

    public const string SessionResume = "Session_Resume";

    public const string AdManagerInitialized = "Ad_Manager_Initialized";

    /// <summary>
    /// Written without underscores, unlike its neighbours; lookups by name must use this exact
    /// spelling.
    /// </summary>
    public const string RemoteConfigFetched = "RemoteConfigFetched";

    /// <summary>
    /// Go through Analytics.LogScreenShown for this one: it also updates LastShownScreenName, which
    /// a plain LogEvent call with this name does not.
    /// </summary>
    public const string ScreenShown = "Screen_Shown";

    public const string ScreenInteraction = "Screen_Interaction";

    public const string CurrencyTransaction = "Currency_Transaction";

    public const string CurrencyBalance = "Currency_Balance";

    public const string ItemTransaction = "Item_Transaction";

    public const string NewGameStartAll = "NewGameStart_All";

    public const string TutorialStart = "Tutorial_Start";

    /// <summary>
    /// Analytics.LogGameStart adds the start type as the "game_start_type" argument.
    /// </summary>
    public const string GameStart = "Game_Start";

    public const string GamePause = "Game_Pause";

    public const string GameRestart = "Game_Restart";

    public const string GameResume = "Game_Resume";

    /// <summary>
    /// The number has to be filled in with string.Format before logging: 10 gives
    /// "GameCount_Over10".
    /// </summary>
    public const string GameCountOverMask = "GameCount_Over{0}";

    public const string GameLost = "Game_Lost";

    /// <summary>
    /// The value is "Game_End" although the constant says Ended. Analytics.LogGameEnd sends it with
    /// the reason in lower case.
    /// </summary>
    public const string GameEnded = "Game_End";

    /// <summary>
    /// Formatted with 5 this gives "GameWon_5", whereas GameWonCountMask gives "GameComplete_5";
    /// GameWonAll takes no number.
    /// </summary>
    public const string GameWonMask = "GameWon_{0}";

    public const string GameWonAll = "GameWon_All";

    public const string GameWonCountMask = "GameComplete_{0}";

    public const string SettingsOpen = "Settings_Open";

    public const string SettingsStats = "Settings_Stats";

    public const string SettingsMusicOn = "Settings_MusicOn";

    public const string SettingsMusicOff = "Settings_MusicOff";

    public const string SettingsSoundOn = "Settings_SoundOn";

    public const string SettingsSoundOff = "Settings_SoundOff";

    public const string SettingsChange = "Settings_Change";

    public const string SettingsClose = "Settings_Close";

    public const string StoreOpen = "Store_Open";

    public const string StoreProductPurchaseStarted = "Store_Product_Purchase_Started";

    public const string StoreProductPurchaseSuccess = "Store_Product_Purchase_Success";

    public const string StoreProductPurchaseFailure = "Store_Product_Purchase_Failure";

    public const string HintClick = "Hint_Click";

    public const string GDPRConsent = "GDPR_Consent";

    public const string GDPRView = "GDPR_View";

    public const string RateUsShow = "RateUs_Show";

    public const string RateUsYes = "RateUs_Yes";

    public const string RateUsNo = "RateUs_No";

    public const string RateUsClose = "RateUs_Close";

    public const string InviteMail = "Invite_Mail";

    public const string InviteMessage = "Invite_Message";

    public const string InviteFacebookShare = "Invite_Facebook_Share";

    public const string InviteFacebookMessenger = "Invite_Facebook_Messenger";

    public const string InvitePasteboard = "Invite_Pasteboard";

    public const string InviteWhatsApp = "Invite_WhatsApp";

    public const string InviteOther = "Invite_Other";

    public const string PushNotificationPermissionAuthorized = "PushNotification_Permission_Authorized";

    public const string PushNotificationPermissionDenied = "PushNotification_Permission_Denied";

    public const string PushNotificationOpened = "PushNotification_Opened";

    public const string PushNotificationReceived = "PushNotification_Received";

    /// <summary>
    /// Chosen by LogAdTrackingStatus when the advertising id is null, empty or the zero id; any
    /// other id leads to "NOT_LAT".
    /// </summary>
    public const string AdTrackingOff = "LAT";

    public const string AdTrackingOn = "NOT_LAT";

    public const string ATTFlowAppStart = "ATT_Flow_AppStart";

    public const string ATTFlowTriggered = "ATT_Flow_Triggered";

    public const string IAPInitSuccess = "IAP_Init_Success";

    public const string IAPInitFailed = "IAP_Init_Failed";

    public const string IAPMakePurchase = "IAP_Make_Purchase";

    public const string IAPProcessPurchase = "IAP_Process_Purchase";

    public const string IAPPurchaseFailed = "IAP_Purchase_Failed";

    public const string SigninStarted = "Signin_Started";

    public const string SigninSuccess = "Signin_Success";

    public const string SigninFailure = "Signin_Failure";

    public const string SignoutStarted = "Signout_Started";

    public const string SignoutSuccess = "Signout_Success";

    public const string SignoutFailure = "Signout_Failure";

    public const string InstallCallCompleted = "Install_Call_Completed";

    public const string InstallInitCallCompleted = "Install_Init_Call_Completed";

    public const string InitCallCompleted = "Init_Call_Completed";

    public const string GSRequestCompleted = "GS_Request_Completed";

    public const string AppsFlyerConversionData = "AF_Conversion_Data";

    /// <summary>
    /// Carries the Firebase, AppsFlyer and Adjust ids together, so LogUserIds sends it only once
    /// the awaited ones have arrived.
    /// </summary>
    public const string UserIds = "User_IDs";

    /// <summary>
    /// Gives "On" or "Off", where bool.ToString would give "True" or "False".
    /// </summary>
    public static string BoolToString(bool flag) => flag ? "On" : "Off";
}

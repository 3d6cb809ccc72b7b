using Host.Device;
using Host.Logging;
using Host.Scene;
using Vendors.Zendesk;

namespace Quorvanta.Core.Support;

/// <summary>
/// Opens the customer-support SDK's own UI (help centre or a new ticket) from its template, hands it the player's
/// credentials and hidden ticket fields when the ticket screen opens, and tears it down when it closes. At most
/// one UI exists at a time. Failures go to the host's log; the fields' values never do. Main thread only.
/// </summary>
public static class ZendeskManager
{
    public const string TemplateName = DesktopZendeskTemplate.Name;

    private static readonly string[] DefaultIgnoredFields = ["Subject", "Description", "Status", "Type", "Priority", "Group", "Assignee", "Title", "Category"];

    private static NodeTemplate? template;
    private static Scene? templateScene;
    private static Node? instance;
    private static IZendeskSupportSdk? sdk;
    private static ScreenOrientation? orientation;

    /// <summary>Ticket field names never sent as hidden fields.</summary>
    public static ISet<string> IgnoredFields { get; set; } = NewIgnoredFields();

    public static IZendeskDataProvider ZendeskDataProvider { get; set; } = new BaseZendeskDataProvider();

    /// <summary>Held for the game's screens; nothing here calls it.</summary>
    public static IZendeskAnalyticsDelegate ZendeskAnalyticsDelegate { get; set; } = new ZendeskDefaultAnalyticsDelegate();

    /// <summary>True from the start of an open until the UI closes (or the open fails).</summary>
    public static bool IsZendeskOpen { get; private set; }

    /// <summary>Shows the UI in portrait only, putting the rotation back when it closes.</summary>
    public static bool ForcePortraitOrientation { get; set; }

    /// <summary>The rotation settings forced portrait changes; the host's by default.</summary>
    public static ScreenRotation Rotation { get; set; } = ScreenRotation.Current;

    /// <summary>The live UI, or null.</summary>
    public static IZendeskSupportSdk? Sdk => sdk;

    public static Task OpenHelpCenter() => Open(support => support.OpenHelpCenter());

    public static Task OpenSupport() => Open(support => support.CreateRequest(string.Empty));

    /// <summary>Has the SDK forget what it stores about the user, making a UI for it when none is open.</summary>
    public static void DeleteUserInfo()
    {
        if (sdk is not null)
        {
            sdk.DeleteUserInfo();
            return;
        }

        // Deleting must not depend on the support screens happening to be open.
        var scene = SupportLibraries.Scene;
        if (!TryLoadTemplate(scene, out var loaded))
        {
            HostLog.Error("[QVZ][Zendesk] The support template \"" + TemplateName + "\" is missing from the resources; stored user information cannot be deleted");
            return;
        }

        var temporary = scene.Instantiate(loaded);
        try
        {
            FindSdk(temporary)?.DeleteUserInfo();
        }
        finally
        {
            scene.DestroyImmediate(temporary);
        }
    }

    /// <summary>Forgets the UI, the template and every setting; for tests.</summary>
    internal static void Reset()
    {
        if (instance is not null)
        {
            DestroyZendesk();
        }

        template = null;
        templateScene = null;
        IgnoredFields = NewIgnoredFields();
        ZendeskDataProvider = new BaseZendeskDataProvider();
        ZendeskAnalyticsDelegate = new ZendeskDefaultAnalyticsDelegate();
        ForcePortraitOrientation = false;
        Rotation = ScreenRotation.Current;
        IsZendeskOpen = false;
    }

    private static HashSet<string> NewIgnoredFields() => new(DefaultIgnoredFields, StringComparer.Ordinal);

    private static async Task Open(Action<IZendeskSupportSdk> show)
    {
        var support = await LoadZendesk();
        show(support);
    }

    private static async Task<IZendeskSupportSdk> LoadZendesk()
    {
        IsZendeskOpen = true;
        var scene = SupportLibraries.Scene;
        if (!TryLoadTemplate(scene, out var loaded))
        {
            // Left set, the flag would keep support closed for the rest of the run.
            IsZendeskOpen = false;
            var missing = new InvalidOperationException("The support template \"" + TemplateName + "\" is missing from the resources.");
            HostLog.Exception(missing, "[QVZ][Zendesk] Failed to open support");
            throw missing;
        }

        if (instance is not null)
        {
            DestroyZendesk();
            IsZendeskOpen = true;
        }

        var made = scene.Instantiate(loaded);
        var support = FindSdk(made);
        if (support is null)
        {
            scene.DestroyImmediate(made);
            IsZendeskOpen = false;
            var broken = new InvalidOperationException("The support template \"" + TemplateName + "\" carries no support SDK.");
            HostLog.Exception(broken, "[QVZ][Zendesk] Failed to open support");
            throw broken;
        }

        instance = made;
        sdk = support;
        if (ForcePortraitOrientation)
        {
            orientation = new ScreenOrientation(Rotation);
            support.CanvasInitialised += OnCanvasInitialised;
        }

        var started = new TaskCompletionSource<ZendeskInitializationStatus>();
        support.SubscribeInitialised(status => started.TrySetResult(status));
        var outcome = await started.Task;
        if (outcome != ZendeskInitializationStatus.Initialised)
        {
            HostLog.Error("[QVZ][Zendesk] Failed to initialize zendesk. Current status is " + outcome);
        }

        support.Closed += DestroyZendesk;
        support.SupportScreenOpened += OnSupportScreenOpened;
        return support;
    }

    private static bool TryLoadTemplate(Scene scene, out NodeTemplate loaded)
    {
        if (template is null || !ReferenceEquals(templateScene, scene))
        {
            template = scene.Templates.TryGet(TemplateName, out var found) ? found : null;
            templateScene = scene;
        }

        loaded = template!;
        return template is not null;
    }

    private static IZendeskSupportSdk? FindSdk(Node root) => root.GetComponentInChildren<IZendeskSupportSdk>(includeInactive: true);

    private static void OnSupportScreenOpened()
    {
        if (sdk is null)
        {
            return;
        }

        var credentials = ZendeskDataProvider.GetUserCredentials();
        if (!sdk.IsUserAuthenticatedBefore && !string.IsNullOrEmpty(credentials.UserEmail) && !string.IsNullOrEmpty(credentials.UserName))
        {
            sdk.SetUserCredentials(credentials.UserEmail, credentials.UserName);
        }

        var ignored = IgnoredFields as IReadOnlySet<string> ?? new HashSet<string>(IgnoredFields, StringComparer.Ordinal);
        sdk.SetInvisibleCustomFields(ZendeskCustomFields.Parse(sdk.CustomFieldsText, ZendeskDataProvider.GetFields(), ignored));
    }

    private static void OnCanvasInitialised()
    {
        sdk?.ApplySafeArea();
        Rotation.Orientation = DisplayOrientation.Portrait;
    }

    private static void DestroyZendesk()
    {
        if (sdk is not null)
        {
            sdk.Closed -= DestroyZendesk;
            sdk.SupportScreenOpened -= OnSupportScreenOpened;
            if (ForcePortraitOrientation || orientation is not null)
            {
                if (orientation is { IsLandscape: true })
                {
                    Rotation.Orientation = DisplayOrientation.LandscapeLeft;
                }

                Rotation.Orientation = DisplayOrientation.AutoRotation;
                sdk.CanvasInitialised -= OnCanvasInitialised;
                orientation = null;
            }
        }

        if (instance is not null && !instance.IsDestroyed)
        {
            instance.Scene.DestroyImmediate(instance);
        }

        instance = null;
        sdk = null;
        IsZendeskOpen = false;
    }
}

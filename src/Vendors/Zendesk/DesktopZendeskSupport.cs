using Host.Scene;

namespace Vendors.Zendesk;

/// <summary>
/// The support SDK on a desktop: no service is reached. Each call, and each ticket the UI sends, is recorded in
/// the support file with its fields; the identity set on one visit counts as known on the next. The UI's actions
/// (<see cref="ContactSupport"/>, <see cref="SubmitTicket"/>, <see cref="Close"/>) are what its screens call.
/// </summary>
public sealed class DesktopZendeskSupport : Component, IZendeskSupportSdk
{
    private readonly SupportRecordFile records;
    private readonly ZendeskInitializationStatus startupOutcome;
    private readonly List<Action<ZendeskInitializationStatus>> initialisedHandlers = new();
    private IReadOnlyDictionary<long, string> invisibleFields = new Dictionary<long, string>();
    private bool canvasLaidOut;

    public DesktopZendeskSupport(SupportRecordFile records, string? customFieldsText, ZendeskInitializationStatus startupOutcome = ZendeskInitializationStatus.Initialised)
    {
        this.records = records ?? throw new ArgumentNullException(nameof(records));
        CustomFieldsText = customFieldsText;
        this.startupOutcome = startupOutcome;
    }

    public event Action? Closed;

    public event Action? SupportScreenOpened;

    public event Action? CanvasInitialised;

    public ZendeskInitializationStatus Status { get; private set; } = ZendeskInitializationStatus.NotInitialised;

    public string? CustomFieldsText { get; }

    public bool IsUserAuthenticatedBefore => !string.IsNullOrEmpty(records.Document.UserEmail);

    /// <summary>Which screen of the UI is showing: none, "help_center" or "ticket".</summary>
    public string? OpenScreen { get; private set; }

    public bool SafeAreaApplied { get; private set; }

    public IReadOnlyDictionary<long, string> InvisibleFields => invisibleFields;

    public void SubscribeInitialised(Action<ZendeskInitializationStatus> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (Status is ZendeskInitializationStatus.Initialised or ZendeskInitializationStatus.Failed)
        {
            handler(Status);
            return;
        }

        initialisedHandlers.Add(handler);
    }

    // A desktop window is all safe area.
    public void ApplySafeArea() => SafeAreaApplied = true;

    public void OpenHelpCenter()
    {
        LayOutCanvas();
        OpenScreen = "help_center";
        records.AddCall(new SupportRecord { Call = "open_help_center" });
    }

    public void CreateRequest(string text)
    {
        records.AddCall(new SupportRecord { Call = "new_request", Text = text });
        OpenTicketScreen();
    }

    public void SetUserCredentials(string email, string name)
    {
        records.SetUser(email, name);
        records.AddCall(new SupportRecord { Call = "set_user_credentials", UserEmail = email, UserName = name });
    }

    public void SetInvisibleCustomFields(IReadOnlyDictionary<long, string> fields)
    {
        ArgumentNullException.ThrowIfNull(fields);
        invisibleFields = new Dictionary<long, string>(fields);
        records.AddCall(new SupportRecord { Call = "set_invisible_custom_fields", Fields = new Dictionary<long, string>(fields) });
    }

    public void DeleteUserInfo()
    {
        invisibleFields = new Dictionary<long, string>();
        records.DeleteUserData();
    }

    /// <summary>The help centre's "contact us": on to the ticket screen.</summary>
    public void ContactSupport() => OpenTicketScreen();

    /// <summary>Sends the ticket written on the ticket screen, with the hidden fields and the known identity.</summary>
    public void SubmitTicket(string message)
    {
        if (OpenScreen != "ticket")
        {
            throw new InvalidOperationException("A ticket is sent from the ticket screen.");
        }

        records.AddTicket(new SupportRecord
        {
            Call = "ticket",
            Text = message,
            Fields = new Dictionary<long, string>(invisibleFields),
            UserEmail = records.Document.UserEmail,
            UserName = records.Document.UserName,
        });
    }

    public void Close()
    {
        OpenScreen = null;
        Closed?.Invoke();
    }

    protected override void OnCreated()
    {
        Status = startupOutcome;
        foreach (var handler in initialisedHandlers.ToArray())
        {
            handler(Status);
        }

        initialisedHandlers.Clear();
    }

    // The canvas is laid out when the UI first shows a screen.
    private void LayOutCanvas()
    {
        if (canvasLaidOut)
        {
            return;
        }

        canvasLaidOut = true;
        CanvasInitialised?.Invoke();
    }

    private void OpenTicketScreen()
    {
        LayOutCanvas();
        OpenScreen = "ticket";
        SupportScreenOpened?.Invoke();
    }
}

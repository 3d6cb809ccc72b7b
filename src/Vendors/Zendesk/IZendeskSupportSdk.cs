namespace Vendors.Zendesk;

/// <summary>
/// The customer-support SDK and its own UI, as found on an instance of the "Zendesk" template: start-up, the help
/// centre and ticket screens, the user's identity, hidden ticket fields and deletion of what it stores about the user.
/// </summary>
public interface IZendeskSupportSdk
{
    /// <summary>The UI was closed by the user.</summary>
    event Action? Closed;

    /// <summary>The screen for writing to support was opened.</summary>
    event Action? SupportScreenOpened;

    /// <summary>The UI's canvas is laid out.</summary>
    event Action? CanvasInitialised;

    /// <summary>The custom-field file attached to the UI: a "name,id" line per ticket field; null when none is attached.</summary>
    string? CustomFieldsText { get; }

    /// <summary>Whether a user identity was set on an earlier visit.</summary>
    bool IsUserAuthenticatedBefore { get; }

    /// <summary>Calls <paramref name="handler"/> once with the start-up's outcome, at once when it is already known.</summary>
    void SubscribeInitialised(Action<ZendeskInitializationStatus> handler);

    void ApplySafeArea();

    void OpenHelpCenter();

    /// <summary>Opens the ticket screen with <paramref name="text"/> as the start of the message.</summary>
    void CreateRequest(string text);

    void SetUserCredentials(string email, string name);

    /// <summary>Ticket fields sent with a ticket but not shown to the user, by the service's field id.</summary>
    void SetInvisibleCustomFields(IReadOnlyDictionary<long, string> fields);

    /// <summary>Forgets everything stored about the user.</summary>
    void DeleteUserInfo();
}

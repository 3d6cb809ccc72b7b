namespace Vendors.Zendesk;

/// <summary>Where the support SDK's start-up stands.</summary>
public enum ZendeskInitializationStatus
{
    NotInitialised = 0,
    InProgress = 1,
    Initialised = 2,
    Failed = 3,
}

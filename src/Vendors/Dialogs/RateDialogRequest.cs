namespace Vendors.Dialogs;

/// <summary>A rate dialog as it was asked for: title, message, the three buttons and the store page it links to.</summary>
public sealed record RateDialogRequest(string Title, string Message, string RateText, string LaterText, string NeverText, string StoreLink)
{
    /// <summary>Only an absolute https address is ever handed to the browser.</summary>
    public bool HasOpenableLink =>
        Uri.TryCreate(StoreLink, UriKind.Absolute, out var address) && address.Scheme == Uri.UriSchemeHttps && !string.IsNullOrEmpty(address.Host);
}

namespace Vendors.Android;

/// <summary>"com.quorvanta.nativepopup.NativePopup": the system's own dialog.</summary>
public interface INativePopupLibrary
{
    /// <summary>
    /// "ShowPopup": the answer goes to "NativePopupAndroidCallback" as "OnOkAction" or "OnCancelAction".
    /// <paramref name="noText"/> is null for a one-button popup.
    /// </summary>
    void ShowPopup(string title, string message, string yesText, string? noText);
}

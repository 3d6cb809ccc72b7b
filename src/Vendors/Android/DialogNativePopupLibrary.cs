using Vendors.Dialogs;

namespace Vendors.Android;

/// <summary>Shows the popup with the desktop's dialogs and reports the answer to the receiver object.</summary>
public sealed class DialogNativePopupLibrary : INativePopupLibrary
{
    public const string CallbackObject = "NativePopupAndroidCallback";

    private readonly Func<INativeDialogs> dialogs;

    public DialogNativePopupLibrary(Func<INativeDialogs> dialogs)
    {
        this.dialogs = dialogs;
    }

    public void ShowPopup(string title, string message, string yesText, string? noText) => _ = ShowAsync(title, message, yesText, noText);

    private async Task ShowAsync(string title, string message, string yesText, string? noText)
    {
        try
        {
            var answer = NativeDialogResult.Yes;
            if (noText is null)
            {
                await dialogs().ShowMessage(title, message, yesText);
            }
            else
            {
                answer = await dialogs().ShowYesNo(title, message, yesText, noText);
            }

            NativeMessageBridge.Send(CallbackObject, answer == NativeDialogResult.Yes ? "OnOkAction" : "OnCancelAction", string.Empty);
        }
        catch (Exception exception)
        {
            // Nobody awaits the popup; without this its failure would vanish.
            Host.Logging.HostLog.Exception(exception);
        }
    }
}

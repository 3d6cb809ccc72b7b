namespace Vendors.Dialogs;

/// <summary>The native-dialog package: a message with one button, a yes/no question, a rate-us prompt.</summary>
public interface INativeDialogs
{
    /// <summary>Completes when the message is dismissed.</summary>
    Task ShowMessage(string title, string message, string buttonText);

    Task<NativeDialogResult> ShowYesNo(string title, string message, string yesText, string noText);

    /// <summary>
    /// The rate-us prompt; "Yes" opens the request's store link in the browser when it is an absolute https address.
    /// Completes with the answer once the prompt is closed.
    /// </summary>
    Task<RateDialogResult> ShowRateDialog(RateDialogRequest request);
}

namespace Vendors.Dialogs;

/// <summary>The native-dialog package: a message with one button, a yes/no question, a rate-us prompt.</summary>
public interface INativeDialogs
{
    /// <summary>Completes when the message is dismissed.</summary>
    Task ShowMessage(string title, string message, string buttonText);

    Task<NativeDialogResult> ShowYesNo(string title, string message, string yesText, string noText);
}

/*
 * Awaits the package's dialog, then runs the callback and only then completes the returned task,
 * so a callback that throws makes the task fail.
 */
using Vendors.Dialogs;

namespace Quorvanta.Core.NativePopups;

/// <summary>Pop-ups shown with the native-dialog package; only an explicit yes answers true.</summary>
public sealed class DialogPackageNativePopups : INativePopups
{
    private readonly INativeDialogs dialogs;

    public DialogPackageNativePopups(INativeDialogs dialogs)
    {
        this.dialogs = dialogs;
    }

    public async Task<bool> ShowPopup(string title, string message, string yesText, Action<bool>? callback = null)
    {
        await dialogs.ShowMessage(title, message, yesText);
        // With a single button there is nothing to choose, so the answer is true once ShowMessage
        // completes.
        callback?.Invoke(true);
        return true;
    }

    public async Task<bool> ShowPopup(string title, string message, string yesText, string noText, Action<bool>? callback = null)
    {
        var answer = await dialogs.ShowYesNo(title, message, yesText, noText) == NativeDialogResult.Yes;
        callback?.Invoke(answer);
        return answer;
    }
}

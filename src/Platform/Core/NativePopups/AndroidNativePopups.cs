/*
 * Shows a dialog through the library and returns a task that the receiver completes when the
 * answer arrives. The receiver is static, so pop-ups of all instances share one stack.
 */
using Vendors.Android;

namespace Quorvanta.Core.NativePopups;

/// <summary>Pop-ups shown by the native library's own dialog class, answered through the shared receiver object.</summary>
public sealed class AndroidNativePopups : INativePopups
{
    private static NativePopupAndroidCallback? receiver;

    private readonly INativePopupLibrary library;

    public AndroidNativePopups(INativePopupLibrary library)
    {
        this.library = library;
        receiver ??= new NativePopupAndroidCallback();
    }

    public static NativePopupAndroidCallback? Receiver => receiver;

    public Task<bool> ShowPopup(string title, string message, string yesText, Action<bool>? callback = null) =>
        Show(title, message, yesText, null, callback);

    public Task<bool> ShowPopup(string title, string message, string yesText, string noText, Action<bool>? callback = null) =>
        Show(title, message, yesText, noText, callback);

    internal static void Reset()
    {
        // Only the constructor makes a receiver, so a new instance must be built before the next
        // pop-up.
        receiver?.Destroy();
        receiver = null;
    }

    private Task<bool> Show(string title, string message, string yesText, string? noText, Action<bool>? callback)
    {
        // Pushed before the dialog is shown, because an answer that finds the stack empty is
        // dropped.
        var answer = receiver!.Push(callback);
        library.ShowPopup(title, message, yesText, noText);
        return answer;
    }
}

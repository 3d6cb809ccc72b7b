namespace Quorvanta.Core.NativePopups;

/// <summary>The operating system's own dialogs; the answer is true for the yes (or only) button.</summary>
public interface INativePopups
{
    Task<bool> ShowPopup(string title, string message, string yesText, Action<bool>? callback = null);

    Task<bool> ShowPopup(string title, string message, string yesText, string noText, Action<bool>? callback = null);
}

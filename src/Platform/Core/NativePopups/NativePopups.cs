namespace Quorvanta.Core.NativePopups;

/// <summary>The static front of the native pop-ups; the implementation is made on the first pop-up and kept.</summary>
public static class NativePopups
{
    private static INativePopups? implementation;

    /// <summary>True from the start of the process: the dialog package serves the pop-ups.</summary>
    public static bool UseObsoleteImplementation { get; set; } = true;

    public static INativePopups Implementation
    {
        get => implementation ??= NativePopupsFactory.Create();
        set => implementation = value;
    }

    public static Task<bool> ShowPopup(string title, string message, string yesText, Action<bool>? callback = null) =>
        Implementation.ShowPopup(title, message, yesText, callback);

    public static Task<bool> ShowPopup(string title, string message, string yesText, string noText, Action<bool>? callback = null) =>
        Implementation.ShowPopup(title, message, yesText, noText, callback);
}

namespace Vendors.Dialogs;

public enum NativeDialogResult
{
    Yes = 0,
    No = 1,

    /// <summary>Dismissed without a choice (the back key or the window closing).</summary>
    Closed = 2,
}

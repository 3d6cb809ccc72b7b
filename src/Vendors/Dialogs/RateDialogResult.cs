namespace Vendors.Dialogs;

/// <summary>The rate dialog's answer.</summary>
public enum RateDialogResult
{
    /// <summary>"Yes": the store page was offered to the browser.</summary>
    Rate = 0,
    Later = 1,
    Never = 2,

    /// <summary>Dismissed without a choice (the back key or the window closing).</summary>
    Closed = 3,
}

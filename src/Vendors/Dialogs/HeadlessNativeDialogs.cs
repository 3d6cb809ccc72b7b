namespace Vendors.Dialogs;

/// <summary>
/// Dialogs without a window, for tests and headless runs: every dialog is recorded and answered at once with
/// the next scripted answer, or with <see cref="DefaultAnswer"/> when none is queued.
/// </summary>
public sealed class HeadlessNativeDialogs : INativeDialogs
{
    private readonly Queue<NativeDialogResult> answers = new();
    private readonly List<ShownDialog> shown = new();

    public NativeDialogResult DefaultAnswer { get; set; } = NativeDialogResult.Closed;

    public IReadOnlyList<ShownDialog> Shown => shown;

    public void Enqueue(params NativeDialogResult[] results)
    {
        foreach (var result in results)
        {
            answers.Enqueue(result);
        }
    }

    public Task ShowMessage(string title, string message, string buttonText)
    {
        shown.Add(new ShownDialog(title, message, buttonText, null));
        return Task.CompletedTask;
    }

    public Task<NativeDialogResult> ShowYesNo(string title, string message, string yesText, string noText)
    {
        shown.Add(new ShownDialog(title, message, yesText, noText));
        return Task.FromResult(answers.Count > 0 ? answers.Dequeue() : DefaultAnswer);
    }
}

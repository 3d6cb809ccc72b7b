namespace Vendors.Dialogs;

/// <summary>
/// Dialogs without a window, for tests and headless runs: every dialog is recorded and answered at once with
/// the next scripted answer, or with <see cref="DefaultAnswer"/> when none is queued.
/// </summary>
public sealed class HeadlessNativeDialogs : INativeDialogs
{
    private readonly Queue<NativeDialogResult> answers = new();
    private readonly Queue<RateDialogResult> rateAnswers = new();
    private readonly List<ShownDialog> shown = new();
    private readonly List<RateDialogRequest> rateDialogs = new();

    /// <param name="urlOpener">Where a rate dialog's "Yes" opens the store page; none opens nothing.</param>
    public HeadlessNativeDialogs(Browser.IUrlOpener? urlOpener = null)
    {
        UrlOpener = urlOpener;
    }

    public Browser.IUrlOpener? UrlOpener { get; set; }

    /// <summary>The rate dialog's answer when none is queued.</summary>
    public RateDialogResult DefaultRateAnswer { get; set; } = RateDialogResult.Later;

    public IReadOnlyList<RateDialogRequest> RateDialogs => rateDialogs;

    public void EnqueueRate(params RateDialogResult[] results)
    {
        foreach (var result in results)
        {
            rateAnswers.Enqueue(result);
        }
    }

    public Task<RateDialogResult> ShowRateDialog(RateDialogRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        rateDialogs.Add(request);
        var answer = rateAnswers.Count > 0 ? rateAnswers.Dequeue() : DefaultRateAnswer;
        if (answer == RateDialogResult.Rate && request.HasOpenableLink)
        {
            UrlOpener?.Open(request.StoreLink);
        }

        return Task.FromResult(answer);
    }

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

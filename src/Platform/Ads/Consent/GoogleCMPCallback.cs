using Quorvanta.Core.Device;
using Quorvanta.Core.Logging;
using Vendors.GoogleCmp;

namespace Quorvanta.Ads.Consent;

/// <summary>
/// The receiver "GoogleCMPCallback" of the consent plugin's two messages: the end of the consent-information refresh
/// (once per process) and the answer of a consent form, which completes the form that is waiting.
/// </summary>
public sealed class GoogleCMPCallback : NativeReceiver
{
    private readonly ILogger logger;
    private TaskCompletionSource<string> form = new();

    public GoogleCMPCallback(ILogger logger)
        : base(IGoogleCMPPlugin.CallbackObjectName)
    {
        this.logger = logger ?? throw new ArgumentNullException(nameof(logger));
    }

    public TaskCompletionSource<bool> OnRequestConsentInfoUpdate { get; } = new();

    /// <summary>The answer of the form shown last; a new form waits on a new one.</summary>
    public Task<string> OnFormPresenation => form.Task;

    /// <summary>Starts waiting for the answer of a form about to be shown.</summary>
    public Task<string> BeginForm()
    {
        if (form.Task.IsCompleted)
        {
            form = new TaskCompletionSource<string>();
        }

        return form.Task;
    }

    public void OnRequestConsentInfoUpdateFinished(string argument)
    {
        logger.Info?.Log("[QVZSDK][GoogleCMP] OnRequestConsentInfoUpdateFinished: " + argument);
        OnRequestConsentInfoUpdate.TrySetResult(true);
    }

    public void OnFormPresentationFinished(string argument)
    {
        logger.Info?.Log("[QVZSDK][GoogleCMP] OnFormPresentationFinished: \"" + argument + "\"");
        form.TrySetResult(argument);
    }

    protected override void Receive(string methodName, string argument)
    {
        switch (methodName)
        {
            case IGoogleCMPPlugin.RefreshFinishedMessage:
                OnRequestConsentInfoUpdateFinished(argument);
                break;
            case IGoogleCMPPlugin.FormFinishedMessage:
                OnFormPresentationFinished(argument);
                break;
        }
    }
}

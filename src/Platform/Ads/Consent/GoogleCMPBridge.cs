using Quorvanta.Core.Logging;
using Vendors.Iab;

namespace Quorvanta.Ads.Consent;

/// <summary>
/// The consent bridge over one platform implementation: the refresh task, the consent-required query, the form with
/// its TC string, and the count of purposes that string grants. Main thread only.
/// </summary>
public sealed class GoogleCMPBridge(IGoogleCMP platform, ILogger logger)
{
    private readonly IGoogleCMP platform = platform ?? throw new ArgumentNullException(nameof(platform));
    private readonly ILogger logger = logger ?? throw new ArgumentNullException(nameof(logger));
    private GoogleCMPCallback? callback;

    public IGoogleCMP Platform => platform;

    /// <summary>The consent string of the last form; none until a form has answered.</summary>
    public string? TCString { get; private set; }

    public bool ValidateIntegration => platform.ValidateIntegration();

    public Task RequestConsentInfoUpdateTask => Callback.OnRequestConsentInfoUpdate.Task;

    public bool ConsentRequired
    {
        get
        {
            _ = Callback;
            return platform.ConsentRequired();
        }
    }

    public int TCStringPurposesConsentsCount
    {
        get
        {
            try
            {
                return TCStringReader.PurposesConsent(TCString).Count;
            }
            catch (Exception exception)
            {
                logger.Warning?.Log("[QVZSDK][GoogleCMP] Exception during TCString parsing");
                logger.Warning?.Log(exception.ToString());
                return 0;
            }
        }
    }

    public bool TCStringHasConsent => TCStringPurposesConsentsCount > 0;

    /// <summary>The receiver, made on first need; a refresh that ended before it existed completes its task at once.</summary>
    public GoogleCMPCallback Callback
    {
        get
        {
            if (callback is null)
            {
                callback = new GoogleCMPCallback(logger);
                if (platform.RequestConsentInfoUpdateFinished())
                {
                    callback.OnRequestConsentInfoUpdate.TrySetResult(true);
                }
            }

            return callback;
        }
    }

    /// <summary>Shows the form once the refresh has finished and keeps the string this form answers with.</summary>
    public async Task ShowPopup()
    {
        await RequestConsentInfoUpdateTask;
        var answer = Callback.BeginForm();
        platform.ShowPopup();
        TCString = await answer;
    }

    /// <summary>Stops hearing the plugin; a later use makes a new receiver.</summary>
    public void Release()
    {
        callback?.Destroy();
        callback = null;
    }
}

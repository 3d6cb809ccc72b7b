/*
 * Wraps another handler and asks for the platform again on each Invoke or InvokeAsync, passing the
 * call on unless the answer is Platform.Other. The token members go straight to the wrapped
 * handler, so others wait on its own token whatever the platform.
 */
namespace Quorvanta.LiveOps;

/// <summary>Lets a handler run only on a platform the server supports; elsewhere each call is one error line.</summary>
public sealed class PlatformBlockerRequestHandler(IRequestHandler handler, IPlatformProvider platformProvider, ILiveOpsLogger logger) : IRequestHandler
{
    public RequestToken RequestToken => handler.RequestToken;

    public void AddBlockingRequestToken(RequestToken token) => handler.AddBlockingRequestToken(token);

    public void Invoke()
    {
        if (PlatformSupported())
        {
            handler.Invoke();
        }
    }

    /// <summary>
    /// A blocked call returns a finished task, so an awaiting caller carries on as if the request
    /// had ended.
    /// </summary>
    public Task InvokeAsync() => PlatformSupported() ? handler.InvokeAsync() : Task.CompletedTask;

    private bool PlatformSupported()
    {
        var platform = platformProvider.GetPlatform();
        if (platform != Platform.Other)
        {
            return true;
        }

        logger.LogError("[QVZLiveOps] Current build platform (" + platform + ") is not supported. Please switch target build platform to IOS or Android.");
        return false;
    }
}

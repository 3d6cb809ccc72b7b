using Host.Logging;

namespace Quorvanta.LiveOps;

/// <summary>
/// At most one request of a handler runs at a time, after the requests of the handlers it waits for. The token is
/// freed however the call ends, so one failed request never blocks this handler, and the handlers waiting for it,
/// for the rest of the run.
/// </summary>
public abstract class BaseRequestHandler(bool completed, RequestOrder order, ILiveOpsLogger logger, IHttpClient httpClient) : IRequestHandler
{
    private readonly RequestToken token = new(completed);
    private readonly List<RequestToken> blockingTokens = [];

    public virtual RequestToken RequestToken => token;

    public RequestOrder Order => order;

    protected ILiveOpsLogger Logger => logger;

    protected IHttpClient HttpClient => httpClient;

    public virtual void AddBlockingRequestToken(RequestToken blockingToken)
    {
        ArgumentNullException.ThrowIfNull(blockingToken);
        blockingTokens.Add(blockingToken);
    }

    public virtual void Invoke() => _ = Logged(InvokeAsync());

    public virtual async Task InvokeAsync()
    {
        if (order == RequestOrder.Interruption && !token.Free)
        {
            return;
        }

        while (!token.Free)
        {
            await token.Task;
        }

        token.SetBusy();
        try
        {
            foreach (var blocking in blockingTokens.ToArray())
            {
                await blocking.Task;
            }

            await HandleAsync();
        }
        finally
        {
            token.SetFree();
        }
    }

    protected abstract Task HandleAsync();

    private static async Task Logged(Task call)
    {
        try
        {
            await call;
        }
        catch (Exception exception)
        {
            HostLog.Exception(exception);
        }
    }
}

using Host.Logging;

namespace Quorvanta.LiveOps;

/// <summary>
/// The first request of every run: repeated until the server answers it successfully, waiting one second more
/// after each failure in a row. The body is built anew for every attempt, so it carries the user id and the
/// attributes of that moment.
/// </summary>
public sealed class InitRequestHandler(
    bool completed,
    RequestOrder order,
    ILiveOpsLogger logger,
    IHttpClient httpClient,
    IResponseDistributor<InitResponseWithRequest> distributor,
    IServiceLocator serviceLocator,
    TimeProvider time) : BaseRequestHandler(completed, order, logger, httpClient)
{
    public const string Path = "/api/v2/init";
    public static readonly TimeSpan RetryStep = TimeSpan.FromMilliseconds(1000);

    protected override async Task HandleAsync()
    {
        Logger.Log("[QVZLiveOps] Init \"" + HttpClient.Url + "\"");
        var failures = 0;
        while (true)
        {
            try
            {
                var body = serviceLocator.GetService<ILiveOpsRequestCreator<LiveOpsRequest>>().Create();
                var response = await HttpClient.SendAsync<LiveOpsRequest, InitResponse, ErrorResponse>(Path, HttpMethod.Post, body);
                if (response.IsSuccessful)
                {
                    distributor.Distribute(new InitResponseWithRequest(response.Data!, body));
                    return;
                }
            }
            catch (Exception exception)
            {
                // A failure that repeats on every attempt (a distributor that cannot write, say) must still wait
                // between attempts, or the loop would send back-to-back requests for the rest of the run.
                HostLog.Exception(exception, "[QVZLiveOps] The init call failed; it is sent again");
            }

            failures++;
            await Task.Delay(RetryStep * failures, time);
        }
    }
}

namespace Quorvanta.LiveOps;

/// <summary>
/// Sends everything queued, with the user's attributes, in one campaigns request, again and again until the queue
/// is empty. A trigger leaves the queue only when a request that carried it succeeded, so none is lost to a failure
/// or a restart; triggers pushed while a request is on the wire go with the next pass.
/// </summary>
public sealed class TriggerRequestHandler(
    bool completed,
    RequestOrder order,
    LiveOpsUser liveOpsUser,
    ILiveOpsLogger logger,
    IHttpClient httpClient,
    IResponseDistributor<LiveOpsCampaignsResponse> responseDistributor,
    IServiceLocator serviceLocator,
    TimeProvider time) : BaseRequestHandler(completed, order, logger, httpClient)
{
    public const string Path = "/api/v1/campaigns";
    public static readonly TimeSpan RetryDelay = TimeSpan.FromMilliseconds(1000);

    protected override Task HandleAsync() => SendAllTriggersLoopAsync();

    private async Task SendAllTriggersLoopAsync()
    {
        do
        {
            if (!await SendTriggersAsync(liveOpsUser.TriggerCount))
            {
                await Task.Delay(RetryDelay, time);
            }
        }
        while (liveOpsUser.TriggerCount > 0);
    }

    private async Task<bool> SendTriggersAsync(int count)
    {
        var body = serviceLocator.GetService<ILiveOpsRequestCreator<LiveOpsRequest>>().Create();
        body.Triggers = liveOpsUser.FirstTriggers(count);
        var response = await HttpClient.SendAsync<LiveOpsRequest, LiveOpsCampaignsResponse, ErrorResponse>(Path, HttpMethod.Post, body);
        if (!response.IsSuccessful)
        {
            return false;
        }

        liveOpsUser.ClearSentAttributes(body.Attributes);
        liveOpsUser.ReleaseSentTriggers(count);
        responseDistributor.Distribute(response.Data ?? new LiveOpsCampaignsResponse());
        return true;
    }
}

/*
 * Posts the common request body to the catalogue path and, on success, swaps in the returned shop
 * on the shared user.
 */
namespace Quorvanta.LiveOps;

/// <summary>The catalogue request: a success replaces the user's catalogue, a failure keeps the one held.</summary>
public sealed class LoadShopRequestHandler(
    bool completed,
    RequestOrder order,
    LiveOpsUser liveOpsUser,
    ILiveOpsLogger logger,
    IHttpClient httpClient,
    IServiceLocator serviceLocator) : BaseRequestHandler(completed, order, logger, httpClient)
{
    public const string Path = "/api/v1/catalog";

    protected override async Task HandleAsync()
    {
        Logger.Log("[QVZLiveOps] Load shop");
        var body = serviceLocator.GetService<ILiveOpsRequestCreator<LiveOpsRequest>>().Create();
        var response = await HttpClient.SendAsync<LiveOpsRequest, LiveOpsResponse, ErrorResponse>(Path, HttpMethod.Post, body);
        if (response.IsSuccessful)
        {
            liveOpsUser.Shop = response.Data!.shop;
            // Passes back the attributes of this very body, and only after a success, so a failed
            // request clears nothing here.
            liveOpsUser.ClearSentAttributes(body.Attributes);
        }

        // Set on both outcomes, but an exception from the send skips it and leaves the former
        // value.
        liveOpsUser.LastShopRequestWasSuccessful = response.IsSuccessful;
    }
}

using System.Globalization;

namespace Quorvanta.LiveOps;

/// <summary>Opens every pending chest in one request; the answer (none on failure) goes to the distributor only, never to the events file.</summary>
public sealed class OpenChestsRequestHandler(
    bool completed,
    RequestOrder order,
    ILiveOpsLogger logger,
    IHttpClient httpClient,
    IResponseDistributor<EventsCurrentResponse?> responseDistributor,
    IServiceLocator serviceLocator) : BaseRequestHandler(completed, order, logger, httpClient)
{
    public const string OpenChestPath = "/api/v2/events/open_chests";

    protected override async Task HandleAsync()
    {
        var body = serviceLocator.GetService<ILiveOpsRequestCreator<OpenChestRequest>>().Create();
        var response = await HttpClient.SendAsync<OpenChestRequest, EventsCurrentResponse, ErrorResponse>(OpenChestPath, HttpMethod.Post, body);
        if (!response.IsSuccessful)
        {
            Logger.LogError(string.Format(CultureInfo.InvariantCulture, "[QVZLiveOps] OpenChestsRequestHandler failed with http status code {0}.", StatusName(response.HttpStatusCode)));
        }

        responseDistributor.Distribute(response.IsSuccessful ? response.Data : null);
    }

    /// <summary>The standard name without spaces (NotFound for 404), or the number when the code has none.</summary>
    public static string StatusName(int code) => ((System.Net.HttpStatusCode)code).ToString();
}

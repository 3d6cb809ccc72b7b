using System.Globalization;
using Quorvanta.Core.Network;
using Quorvanta.Core.Server;

namespace Quorvanta.Analytics;

/// <summary>
/// Posts one batch of events to the game server's event log, for both event queues. A batch counts as delivered only
/// on a 200 whose body is a JSON object (the game server answers "{}"): an empty 200, or one that carries an HTML page
/// (a captive portal, a proxy's error page), is someone else's answer, and taking it for delivery would drop events the
/// server never stored.
/// </summary>
public static class EventLogUpload
{
    public const string EndpointFormat = "/api/v{0}/events/log";
    public const string FailedUploadMessage = "Failed to send events to server";
    public const string NotTheServersAnswerMessage = FailedUploadMessage + ": the 200 answer has no JSON object for a body";

    /// <summary>Completes normally only when the batch was delivered; fails with <see cref="HttpRequestException"/> otherwise.</summary>
    public static async Task SendAsync(IHttpClient client, int apiLevel, string body)
    {
        ArgumentNullException.ThrowIfNull(client);
        var path = string.Format(CultureInfo.InvariantCulture, EndpointFormat, apiLevel);
        var response = await client.SendAsync<GameServerEmptyResponse, GameServerErrorResponse>(path, HttpMethod.Post, body, false);
        if (response.HttpStatusCode != 200)
        {
            throw new HttpRequestException(FailedUploadMessage);
        }

        if (!response.IsSuccessful || response.BodyWasBlank)
        {
            throw new HttpRequestException(NotTheServersAnswerMessage);
        }
    }
}

namespace Quorvanta.LiveOps;

/// <summary>
/// Moves every later request of this run to the server's "base_host_override". Only an absolute http or https
/// address is taken: anything else is logged and ignored, since it could never be sent to and would otherwise
/// fail the init call on every attempt.
/// </summary>
public sealed class InitResponseHostUrlOverrider(IHttpClient httpClient, ILiveOpsLogger logger) : IResponseDistributor<InitResponseWithRequest>
{
    public void Distribute(InitResponseWithRequest response)
    {
        var text = response.InitResponse.DebugResponse?.BaseHostOverride;
        if (string.IsNullOrEmpty(text))
        {
            return;
        }

        if (!Uri.TryCreate(text, UriKind.Absolute, out var address) || (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps))
        {
            logger.LogError("[QVZLiveOps] Ignored the base host override \"" + text + "\": not an absolute http or https address");
            return;
        }

        httpClient.Url = address;
    }
}

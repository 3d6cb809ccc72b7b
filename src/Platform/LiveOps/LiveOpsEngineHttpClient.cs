using System.Globalization;
using System.Text;
using Host.Logging;
using Host.Web;
using Newtonsoft.Json;
using Quorvanta.Core.Network;

namespace Quorvanta.LiveOps;

/// <summary>
/// JSON over the host's web requests, as API calls: a capped answer, and no redirect to another scheme, host or port
/// (the install and account ids stay with the LiveOps server; such a redirect is a failed request). Every logged
/// address, body and answer has its secrets masked, and logged bodies are cut short. Each request is bounded by
/// <see cref="RequestTimeout"/> besides the host's idle limit, so a server that trickles its answer cannot hold a
/// request, and with it the handler's token, for ever.
/// </summary>
public sealed class LiveOpsEngineHttpClient : IHttpClient
{
    public static readonly TimeSpan DefaultRequestTimeout = WebRequestLimits.DefaultApiRequestDeadline;

    private readonly ILiveOpsLogger logger;
    private readonly WebRequestClient webRequests;
    private readonly TimeProvider time;
    private Uri? baseUri;

    public LiveOpsEngineHttpClient(Uri? baseUri, ILiveOpsLogger logger, WebRequestClient? webRequests = null, TimeProvider? time = null)
    {
        this.baseUri = baseUri;
        this.logger = logger ?? throw new ArgumentNullException(nameof(logger));
        this.webRequests = webRequests ?? WebRequestClient.Shared;
        this.time = time ?? TimeProvider.System;
    }

    public Uri? Url
    {
        get => baseUri;
        set => baseUri = value;
    }

    /// <summary>The longest a whole exchange may take; zero leaves only the host's idle limit.</summary>
    public TimeSpan RequestTimeout { get; set; } = DefaultRequestTimeout;

    public static string ToHttpVerb(HttpMethod method) =>
        method == HttpMethod.Get ? "GET"
        : method == HttpMethod.Post ? "POST"
        : method == HttpMethod.Put ? "PUT"
        : method == HttpMethod.Delete ? "DELETE"
        : string.Empty;

    /// <summary>The base address without its leading and trailing slashes, then the path: exactly one slash at the join.</summary>
    public static string ComposeAddress(Uri baseAddress, string path) => baseAddress.ToString().Trim('/') + path;

    public async Task<ResponseMessage<TSuccessData, TErrorData>> SendAsync<TRequestMessage, TSuccessData, TErrorData>(
        string path,
        HttpMethod method,
        TRequestMessage requestMessage)
    {
        var response = new ResponseMessage<TSuccessData, TErrorData> { RequestStartTime = time.GetUtcNow().UtcDateTime };
        var address = baseUri;
        if (address is null)
        {
            return response;
        }

        var requestAddress = ComposeAddress(address, path);
        string json;
        try
        {
            json = JsonConvert.SerializeObject(requestMessage);
        }
        catch (Exception exception)
        {
            logger.Log("[QVZLiveOps][Http] Exception during json serialization");
            logger.Log(exception.ToString());
            return response;
        }

        var verb = ToHttpVerb(method);
        var loggedAddress = SecretRedactor.RedactUri(requestAddress);
        if (logger.Enabled)
        {
            logger.Log(string.Format(CultureInfo.InvariantCulture, "[QVZLiveOps][Http] Request {0} \"{1}\"\n", verb, loggedAddress) + SecretRedactor.RedactBodyForLog(json, webRequests.Limits.MaxLoggedBodyChars) + "\n");
        }

        using var request = webRequests.Create(requestAddress, verb);
        if (method == HttpMethod.Post || method == HttpMethod.Put)
        {
            request.UploadData = Encoding.UTF8.GetBytes(json);
            request.SetRequestHeader("Content-Type", "application/json");
        }

        request.Timeout = RequestTimeout;
        var completion = new TaskCompletionSource<bool>();
        request.Completed += _ => completion.TrySetResult(true);
        await request.SendAsync();
        await completion.Task;

        var networkError = request.Result is WebRequestResult.ConnectionError or WebRequestResult.DataProcessingError;
        var text = request.DownloadedText;

        // A status line whose body never ended is no answer: the exchange carries no code, and a deadline says so.
        var noAnswer = request.Result == WebRequestResult.ConnectionError && request.RefusedRedirect is null;
        var code = noAnswer ? 0 : (int)request.ResponseCode;
        var hitDeadline = noAnswer && request.Error == Quorvanta.Core.Network.EngineHttpClient.TimeoutError;
        if (logger.Enabled)
        {
            var elapsed = (time.GetUtcNow().UtcDateTime - response.RequestStartTime).TotalMilliseconds;
            logger.Log(string.Format(
                CultureInfo.InvariantCulture,
                "[QVZLiveOps][Http] Response {0} \"{1}\" {2} isDone: {3} isError: {4} time: {5} ms\n{6}\n",
                verb,
                loggedAddress,
                hitDeadline ? "deadline" : code.ToString(CultureInfo.InvariantCulture),
                request.IsDone,
                networkError,
                elapsed,
                SecretRedactor.RedactBodyForLog(text, webRequests.Limits.MaxLoggedBodyChars)));
        }

        response.HttpStatusCode = code;
        if (request.RefusedRedirect is { } refused)
        {
            logger.LogError(string.Format(CultureInfo.InvariantCulture, "[QVZLiveOps][Http] {0} \"{1}\" was redirected to \"{2}\", another server: not followed, the request failed", verb, loggedAddress, SecretRedactor.RedactUri(refused)));
            return response;
        }

        if (request.Result == WebRequestResult.DataProcessingError)
        {
            logger.LogError(string.Format(CultureInfo.InvariantCulture, "[QVZLiveOps][Http] The answer to {0} \"{1}\" is refused: {2}", verb, loggedAddress, request.Error));
            return response;
        }

        if (networkError)
        {
            logger.Log("webRequest failed with error code: " + (hitDeadline ? "deadline" : code.ToString(CultureInfo.InvariantCulture)));
            return response;
        }

        if (!string.IsNullOrEmpty(text) && code < 500)
        {
            try
            {
                await Task.Yield();
                if (code >= 400)
                {
                    response.ErrorData = JsonConvert.DeserializeObject<TErrorData>(text);
                }
                else
                {
                    response.Data = JsonConvert.DeserializeObject<TSuccessData>(text);
                }

                await Task.Yield();
            }
            catch (Exception exception)
            {
                response.Data = default;
                response.ErrorData = default;
                logger.LogError(string.Format(
                    CultureInfo.InvariantCulture,
                    "[QVZLiveOps][Http] Failed to deserialize response {0} \"{1}\" {2} isDone: {3} isError: {4}\n{5}\n",
                    verb,
                    loggedAddress,
                    code,
                    request.IsDone,
                    networkError,
                    SecretRedactor.RedactBodyForLog(text, webRequests.Limits.MaxLoggedBodyChars)));
                HostLog.Exception(exception);
                return response;
            }
        }

        response.StatusCode = StatusCode.Completed;
        return response;
    }
}

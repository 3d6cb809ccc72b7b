using System.Globalization;
using System.Net;
using System.Security.Cryptography;
using System.Text;
using Host.Web;
using Newtonsoft.Json;
using Newtonsoft.Json.Converters;
using Newtonsoft.Json.Linq;
using Quorvanta.Core.Logging;

namespace Quorvanta.Core.Network;

/// <summary>
/// The JSON-over-HTTP client on the host's web-request facility. Its requests are API calls under the host's
/// <see cref="WebRequestLimits"/>: an overall deadline, a capped answer read off the main thread, and no redirect to
/// another scheme, host or port (each of these ends as a failed call). It never retries; retry schedules belong to its
/// callers. Logged bodies and addresses have their secrets masked, and logged bodies are cut short.
/// </summary>
public class EngineHttpClient : IHttpClient
{
    /// <summary>The host's error for a request that ran out of time (its deadline, or no progress for too long).</summary>
    internal const string TimeoutError = "Request timeout";

    private readonly JsonSerializerSettings settings = new() { Converters = { new StringEnumConverter() } };
    private readonly WebRequestClient webRequests;
    private readonly TimeProvider time;
    private readonly ILogger logger;
    private byte[]? signatureKeyBytes;

    /// <summary>The server's base address, set by the owner; nothing is sent while it is unset.</summary>
    public Uri? baseUri;

    public EngineHttpClient()
        : this(WebRequestClient.Shared, TimeProvider.System, LoggerFactory.Default.GetDefaultLogger())
    {
    }

    public EngineHttpClient(WebRequestClient webRequests, TimeProvider time, ILogger logger)
    {
        this.webRequests = webRequests;
        this.time = time;
        this.logger = logger;
    }

    /// <summary>Write-only: a non-empty key replaces the signing key; an empty one is ignored.</summary>
    public string? SignatureKey
    {
        set
        {
            if (!string.IsNullOrEmpty(value))
            {
                signatureKeyBytes = Encoding.UTF8.GetBytes(value);
            }
        }
    }

    /// <summary>When not empty, sent as "Authorization: Bearer ..." with every request.</summary>
    public string? BearerTokenAuthorization { get; set; }

    public Task<ResponseMessage<TSuccessData, TErrorData>> SendAsync<TRequestMessage, TSuccessData, TErrorData>(
        string path,
        HttpMethod method,
        TRequestMessage requestMessage)
        where TRequestMessage : RequestMessage
    {
        string postContent;
        try
        {
            postContent = JsonConvert.SerializeObject(requestMessage, settings);
        }
        catch (Exception exception)
        {
            logger.Error?.Log("[QVZSDK][Http] Failed to serialize request");
            Host.Logging.HostLog.Exception(exception);
            return Task.FromResult(new ResponseMessage<TSuccessData, TErrorData> { RequestStartTime = time.GetUtcNow().UtcDateTime });
        }

        return SendAsync<TSuccessData, TErrorData>(path, method, postContent, requestMessage.Signed);
    }

    public async Task<ResponseMessage<TSuccessData, TErrorData>> SendAsync<TSuccessData, TErrorData>(
        string path,
        HttpMethod method,
        string postContent,
        bool signed)
    {
        var response = new ResponseMessage<TSuccessData, TErrorData> { RequestStartTime = time.GetUtcNow().UtcDateTime };
        var address = baseUri;
        if (address is null)
        {
            return response;
        }

        var uri = BuildUri(address, path, method, postContent);
        var verb = ToHttpVerb(method);
        var loggedUri = SecretRedactor.RedactUri(uri);
        var loggedBodyChars = webRequests.Limits.MaxLoggedBodyChars;
        logger.Info?.Log(string.Format(CultureInfo.InvariantCulture, "[QVZSDK][Http] Request {0} \"{1}\"\n{2}\n", verb, loggedUri, SecretRedactor.RedactBodyForLog(postContent, loggedBodyChars)));

        using var request = webRequests.Create(uri, verb);
        if (method == HttpMethod.Post || method == HttpMethod.Put)
        {
            var body = Encoding.UTF8.GetBytes(postContent);
            request.UploadData = body;
            request.SetRequestHeader("Content-Type", "application/json");
            if (signed)
            {
                var signature = ComputeSignature(body);
                if (signature is not null)
                {
                    request.SetRequestHeader("Signature", signature);
                }
            }
        }

        if (!string.IsNullOrEmpty(BearerTokenAuthorization))
        {
            request.SetRequestHeader("Authorization", "Bearer " + BearerTokenAuthorization);
        }

        await request.SendAsync();

        var answer = request.DownloadedText;
        var elapsed = (time.GetUtcNow().UtcDateTime - response.RequestStartTime).TotalMilliseconds;

        // A status line whose body never ended (the deadline struck, the connection dropped) is no answer: the call
        // carries no code rather than the one the server began with.
        var noAnswer = request.Result == WebRequestResult.ConnectionError && request.RefusedRedirect is null;
        response.HttpStatusCode = noAnswer ? 0 : (int)request.ResponseCode;
        response.HitDeadline = noAnswer && request.Error == TimeoutError;
        logger.Info?.Log(string.Format(
            CultureInfo.InvariantCulture,
            "[QVZSDK][Http] Response {0} \"{1}\" {2} isDone: {3} result: {4} time: {5} ms\n{6}\n",
            verb,
            loggedUri,
            response.HitDeadline ? "deadline" : response.HttpStatusCode.ToString(CultureInfo.InvariantCulture),
            request.IsDone,
            request.Result,
            elapsed,
            SecretRedactor.RedactBodyForLog(answer, loggedBodyChars)));

        if (request.RefusedRedirect is { } refused)
        {
            logger.Warning?.Log(string.Format(CultureInfo.InvariantCulture, "[QVZSDK][Http] {0} \"{1}\" was redirected to \"{2}\", another server: not followed, the call failed", verb, loggedUri, SecretRedactor.RedactUri(refused)));
            return response;
        }

        if (response.HitDeadline)
        {
            logger.Info?.Log(string.Format(CultureInfo.InvariantCulture, "[QVZSDK][Http] {0} \"{1}\" hit its deadline after {2:0} ms without a whole answer", verb, loggedUri, elapsed));
            return response;
        }

        if (request.Result == WebRequestResult.ConnectionError)
        {
            logger.Info?.Log("[QVZSDK][Http] webRequest failed with error code: " + response.HttpStatusCode.ToString(CultureInfo.InvariantCulture));
            return response;
        }

        if (request.Result == WebRequestResult.DataProcessingError)
        {
            logger.Error?.Log(string.Format(CultureInfo.InvariantCulture, "[QVZSDK][Http] The answer to {0} \"{1}\" is refused: {2}", verb, loggedUri, request.Error));
            return response;
        }

        response.BodyWasBlank = string.IsNullOrWhiteSpace(answer);
        var text = response.BodyWasBlank ? "{}" : answer!;
        if (response.HttpStatusCode >= 500)
        {
            // Server failures are never decoded: their bodies are proxies' pages as often as JSON.
            response.StatusCode = StatusCode.Completed;
            return response;
        }

        try
        {
            await Task.Delay(1);
            if (response.HttpStatusCode >= 400)
            {
                response.ErrorData = Decode<TErrorData>(text);
                response.StatusCode = StatusCode.ServerError;
            }
            else
            {
                response.Data = Decode<TSuccessData>(text);
                response.StatusCode = StatusCode.Completed;
            }

            await Task.Delay(1);
            return response;
        }
        catch (Exception exception)
        {
            // Whatever the decoder throws, the caller gets a failed message, not an exception.
            response.Data = default;
            response.ErrorData = default;
            response.StatusCode = StatusCode.Failed;
            logger.Error?.Log(string.Format(
                CultureInfo.InvariantCulture,
                "[QVZSDK][Http] Failed to deserialize response {0} \"{1}\" {2} isDone: {3} result: {4}\n{5}\n",
                verb,
                loggedUri,
                request.ResponseCode,
                request.IsDone,
                request.Result,
                SecretRedactor.RedactBodyForLog(answer, loggedBodyChars)));
            Host.Logging.HostLog.Exception(new ServerResponseDeserializationException(path, exception));
            return response;
        }
    }

    /// <summary>The query for a GET: the body's top-level properties as name=value pairs, values form-encoded.</summary>
    public string GetQuery(string postContent)
    {
        var body = JsonConvert.DeserializeObject<JToken>(postContent, new JsonSerializerSettings { DateParseHandling = DateParseHandling.None });
        if (body is not JObject obj)
        {
            throw new JsonSerializationException("A GET body must be a JSON object.");
        }

        return string.Join("&", obj.Properties().Select(p => p.Name + "=" + WebUtility.UrlEncode(QueryValue(p.Value))));
    }

    /// <summary>Lower-case hex HMAC-SHA256 of the bytes under the signature key; null (and an error line) without a key.</summary>
    protected string? ComputeSignature(byte[] bytes)
    {
        if (signatureKeyBytes is null)
        {
            logger.Error?.Log("[QVZSDK][Http] Please set non-empty signature key to compute signatures.");
            return null;
        }

        return Convert.ToHexStringLower(HMACSHA256.HashData(signatureKeyBytes, bytes));
    }

    protected static string ToHttpVerb(HttpMethod method) =>
        method == HttpMethod.Get ? "GET"
        : method == HttpMethod.Post ? "POST"
        : method == HttpMethod.Put ? "PUT"
        : method == HttpMethod.Delete ? "DELETE"
        : string.Empty;

    private static string QueryValue(JToken value) => value.Type switch
    {
        JTokenType.String => (string)value!,
        JTokenType.Object or JTokenType.Array => value.ToString(Formatting.None),
        _ => value.ToString(Formatting.None),
    };

    private string BuildUri(Uri address, string path, HttpMethod method, string postContent)
    {
        var builder = new UriBuilder(address.ToString().Trim('/')) { Path = path };
        if (method == HttpMethod.Get)
        {
            builder.Query = GetQuery(postContent);
        }

        return builder.Uri.AbsoluteUri;
    }

    private T? Decode<T>(string text) => JsonConvert.DeserializeObject<T>(text, settings);
}

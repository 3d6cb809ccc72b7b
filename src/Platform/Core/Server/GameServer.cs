using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Host.Logging;
using Quorvanta.Core.Extensions;
using Quorvanta.Core.Network;

namespace Quorvanta.Core.Server;

/// <summary>
/// The client of the game server. While no token is stored it introduces the install ("/install_init"),
/// afterwards it identifies itself with the token ("/init"); each successful answer is handed to remote
/// configuration and announced. A loop repeats the init call when asked to, when the app returns after more than
/// <see cref="InitCallCooldownInSeconds"/> seconds, and when the advertising id is refreshed. Every other call
/// waits for the current init cycle and carries the token. Main thread only.
/// </summary>
public class GameServer
{
    public const int InitCallCooldownInSeconds = 120;
    public const string TokenKey = "QVZ_GameServer_Token";
    public const string InstallIdKey = "QVZ_GameServer_InstallId";
    public const string ExternalIdKey = "QVZ_GameServer_ExternalId";
    public const string ForceUpdateKey = "QVZ_GameServer_ForceUpdate";
    public const string InstallEndpoint = "/install_init";
    public const string InitEndpoint = "/init";
    public const string InstallCallEvent = "Install_Init_Call_Completed";
    public const string InitCallEvent = "Init_Call_Completed";
    public const string RequestCompletedEvent = "GS_Request_Completed";
    public const int MaxRefusals = 3;

    private static readonly TimeSpan LoopTick = TimeSpan.FromMilliseconds(1000);

    private readonly GameServerServices services;
    private readonly Dictionary<string, string> customAttributes = new(StringComparer.Ordinal);
    private readonly CancellationTokenSource stopping = new();
    private GameServerConfig? config;
    private IHttpClient? httpClient;
    private TaskCompletionSource<InitCallResponse> initCallTCS = NewCycle();
    private CancellationTokenSource? initCallCooldownCts;
    private DateTimeOffset initCallCompletedTime;
    private bool shouldReinit;
    private bool subscribed;

    public GameServer(IHttpClient? httpClient = null)
        : this(httpClient, new GameServerServices())
    {
    }

    public GameServer(IHttpClient? httpClient, GameServerServices services)
    {
        this.httpClient = httpClient;
        this.services = services ?? throw new ArgumentNullException(nameof(services));
    }

    /// <summary>Raised after each successful init call, before the calls waiting for it resume.</summary>
    public event Action<InitCallResponse>? InitCallCompleted;

    /// <summary>Raised with the server's code when it refuses the init call for good.</summary>
    public event Action<long>? InitCallFailed;

    public int ApiLevel { get; } = 4;

    public string BuildVariant { get; } = "default";

    public GameServerConfig? Config => config;

    public IHttpClient? HttpClient => httpClient;

    /// <summary>Completes with the answer of the current init cycle; stays pending while it runs or after it ended without success.</summary>
    public Task<InitCallResponse> InitCallTask => initCallTCS.Task;

    /// <summary>The loop of repeated init calls, once started; it ends only when the client is stopped.</summary>
    public Task? InitLoopTask { get; private set; }

    public string InstallId => StoredId(InstallIdKey);

    public string ExternalId => StoredId(ExternalIdKey);

    /// <summary>True while the server's update demand stands for the running app version.</summary>
    public bool ShowForceUpdatePopup
    {
        get => services.Preferences.GetString(ForceUpdateKey, string.Empty) == services.AppVersion();
        set => services.Preferences.SetString(ForceUpdateKey, value ? services.AppVersion() : string.Empty);
    }

    /// <summary>Whether the app runs inside the host's editor ("--dev" on the desktop).</summary>
    public bool IsEditor => services.IsEditor;

    public bool DebugMode => services.RemoteConfig.GetBoolWithExplicitDefaultValue("debug/enabled", false) || services.IsEditor;

    public IReadOnlyDictionary<string, string> CustomAttributes => customAttributes;

    /// <summary>The stored token, or the empty string.</summary>
    public string Token() => services.Preferences.GetString(TokenKey, string.Empty);

    /// <summary>
    /// Loads and checks the configuration, listens for the app's return and the advertising id's refresh, and
    /// starts the init loop without waiting for it. Without a usable configuration nothing starts, and every
    /// <see cref="Call{TRequest, TSuccess, TError}"/> waits for good.
    /// </summary>
    public virtual void Init()
    {
        config ??= services.LoadConfig();
        if (config is null)
        {
            return;
        }

        config.Preferences = services.Preferences;
        config.Logger = services.Logger;
        if (!config.Validate())
        {
            return;
        }

        if (!subscribed)
        {
            subscribed = true;
            services.Lifecycle.PauseChanged += (paused, _) =>
            {
                if (!paused)
                {
                    ReinitAfterLongAbsence();
                }
            };
            services.Lifecycle.FocusChanged += hasFocus =>
            {
                if (hasFocus)
                {
                    ReinitAfterLongAbsence();
                }
            };
            services.Device.AdvertisingIdRefreshed += () => shouldReinit = true;
        }

        httpClient ??= services.CreateHttpClient(config);
        InitLoopTask ??= RunInitLoop(stopping.Token);
    }

    /// <summary>Uses this configuration instead of loading the deployed one.</summary>
    public void SetConfig(GameServerConfig gameServerConfig) => config = gameServerConfig ?? throw new ArgumentNullException(nameof(gameServerConfig));

    /// <summary>
    /// Subscribes the handler to <see cref="InitCallCompleted"/>; when an init call has already succeeded it is
    /// also called at once with that answer (a failure there goes to the host's exception log).
    /// </summary>
    public void RegisterInitCallHandler(Action<InitCallResponse> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        InitCallCompleted += handler;
        if (InitCallTask.IsCompletedSuccessfully)
        {
            try
            {
                handler(InitCallTask.GetAwaiter().GetResult());
            }
            catch (Exception exception)
            {
                HostLog.Exception(exception);
            }
        }
    }

    /// <summary>Asks the loop for a new init call on its next tick, at most a second later.</summary>
    public void ForceReinit() => shouldReinit = true;

    /// <summary>Ends a retry wait in progress so the next attempt starts at once.</summary>
    public void ForceRetryInit() => initCallCooldownCts?.Cancel();

    public void SetCustomAttribute(string key, string value) => customAttributes[key] = value;

    /// <summary>Lower-case hexadecimal HMAC-SHA256 of the text under the selected environment's signing key.</summary>
    public string ComputeSignature(string text)
    {
        var key = config?.SignatureKey;
        if (string.IsNullOrEmpty(key))
        {
            services.Logger.Error?.Log("[QVZSDK][GameServer] No signature key is configured");
            return string.Empty;
        }

        return Convert.ToHexStringLower(HMACSHA256.HashData(Encoding.UTF8.GetBytes(key), Encoding.UTF8.GetBytes(text)));
    }

    public void InvalidateToken()
    {
        services.Logger.Info?.Log("[QVZSDK][GameServer] - Token invalidated");
        services.Preferences.DeleteKey(TokenKey);
    }

    /// <summary>Waits for the current init cycle, adds the token and posts to "/api/v4" + <paramref name="url"/>.</summary>
    public async Task<ResponseMessage<TSuccess, TError>> Call<TRequest, TSuccess, TError>(string url, TRequest request)
        where TRequest : GameServerRequest
    {
        ArgumentNullException.ThrowIfNull(request);
        await InitCallTask;
        request.Token = Token();
        return await httpClient!.SendAsync<TRequest, TSuccess, TError>(ApiPath(url), HttpMethod.Post, request);
    }

    public Task<ResponseMessage<TSuccess, GameServerErrorResponse>> Call<TRequest, TSuccess>(string url, TRequest request)
        where TRequest : GameServerRequest =>
        Call<TRequest, TSuccess, GameServerErrorResponse>(url, request);

    /// <summary>A <see cref="Call{TRequest, TSuccess}"/> reported to analytics and to the log.</summary>
    public async Task<ResponseMessage<TSuccess, GameServerErrorResponse>> LoggedCall<TRequest, TSuccess>(string endpoint, TRequest request)
        where TRequest : GameServerRequest
    {
        var response = await Call<TRequest, TSuccess>(endpoint, request);
        var payload = new Dictionary<string, object?>
        {
            ["time"] = (services.Time.GetUtcNow().UtcDateTime - response.RequestStartTime).TotalMilliseconds,
            ["http_code"] = response.HttpStatusCode,
        };
        if (response.ErrorData is not null)
        {
            payload["error"] = response.ErrorData.ErrorCode;
        }

        services.Analytics.LogEvent(RequestCompletedEvent, "endpoint", endpoint, payload);
        var code = response.HitDeadline ? "deadline" : response.HttpStatusCode.ToString(CultureInfo.InvariantCulture);
        if (response.IsSuccessful)
        {
            services.Logger.Info?.Log($"[QVZSDK][GameServer] {endpoint} call completed {code}");
        }
        else if (response.ErrorData is { } error)
        {
            services.Logger.Info?.Log($"[QVZSDK][GameServer] {endpoint} call failed {code} errorData: {error.ErrorCode.ToString(CultureInfo.InvariantCulture)} \"{error.Message}\"");
        }
        else
        {
            services.Logger.Info?.Log($"[QVZSDK][GameServer] {endpoint} call failed {code} errorData: null");
        }

        return response;
    }

    /// <summary>
    /// One init cycle: attempts until one succeeds or the server refuses for good. Failures of any kind
    /// (no connection, 5xx, an unreadable body, even an exception while building or sending) are retried after
    /// 10 s times the attempt number, at most <see cref="InitCallCooldownInSeconds"/> s.
    /// </summary>
    public virtual async Task InitCall()
    {
        var attempt = 0;
        var refusals = 0;
        while (!stopping.IsCancellationRequested)
        {
            attempt++;
            var install = string.IsNullOrEmpty(Token());
            ResponseMessage<InitCallResponse, GameServerErrorResponse>? response = null;
            try
            {
                response = await SendAttempt(install, attempt);
            }
            catch (Exception exception)
            {
                // One broken attempt must not end the loop for the rest of the run: it is retried like a failed call.
                HostLog.Exception(exception, "[QVZSDK][GameServer] The init call could not be sent");
            }

            if (response is not null)
            {
                if (response.IsSuccessful)
                {
                    if (install)
                    {
                        StoreToken(response.Data!.Token);
                    }

                    FinishCycle(response.Data!);
                    return;
                }

                if (response.HttpStatusCode == 422 && response.ErrorData is { } error)
                {
                    refusals++;
                    if (refusals >= MaxRefusals)
                    {
                        HostLog.Error("[QVZSDK][GameServer] /api/init failed for more than three times. No more retries");
                        InitCallFailed.SafeInvoke(error.ErrorCode);
                        return;
                    }

                    var endpoint = install ? InstallEndpoint : InitEndpoint;
                    HostLog.Error(string.Format(CultureInfo.InvariantCulture, "[QVZSDK][GameServer] /api{0} failed. Code {1} \"{2}\"", endpoint, error.ErrorCode, error.Message));
                    if (error.ErrorCode is ErrorCodes.TokenIsEmpty or ErrorCodes.InvalidToken)
                    {
                        InvalidateToken();
                    }
                    else if (error.ErrorCode == ErrorCodes.UpdateRequired)
                    {
                        ShowForceUpdatePopup = true;
                        InitCallFailed.SafeInvoke(ErrorCodes.UpdateRequired);
                        return;
                    }
                    else if (error.ErrorCode == ErrorCodes.UserBanned)
                    {
                        InitCallFailed.SafeInvoke(ErrorCodes.UserBanned);
                        return;
                    }
                }
            }

            var wait = Math.Min(attempt * 10, InitCallCooldownInSeconds);
            services.Logger.Warning?.Log(string.Format(
                CultureInfo.InvariantCulture,
                "[QVZSDK][GameServer] {0} attempt {1} failed ({2}); retrying in {3} s",
                install ? InstallEndpoint : InitEndpoint,
                attempt,
                response?.Outcome ?? "HTTP 0",
                wait));
            using (initCallCooldownCts = CancellationTokenSource.CreateLinkedTokenSource(stopping.Token))
            {
                await services.Cooldown.Wait(attempt * 10f, InitCallCooldownInSeconds, initCallCooldownCts);
            }

            initCallCooldownCts = null;
        }
    }

    /// <summary>Ends the init loop and any retry wait; for tests and the platform's clean-up.</summary>
    public void Stop()
    {
        stopping.Cancel();
        initCallCooldownCts?.Cancel();
    }

    private static TaskCompletionSource<InitCallResponse> NewCycle() => new(TaskCreationOptions.RunContinuationsAsynchronously);

    private string ApiPath(string endpoint) => "/api/v" + ApiLevel.ToString(CultureInfo.InvariantCulture) + endpoint;

    private async Task RunInitLoop(CancellationToken token)
    {
        await InitCall();
        while (!token.IsCancellationRequested)
        {
            if (shouldReinit)
            {
                initCallTCS = NewCycle();
                await InitCall();
                continue;
            }

            try
            {
                await Task.Delay(LoopTick, services.Time, token);
            }
            catch (OperationCanceledException)
            {
                return;
            }
        }
    }

    private async Task<ResponseMessage<InitCallResponse, GameServerErrorResponse>> SendAttempt(bool install, int attempt)
    {
        var request = await BuildRequest(install);
        shouldReinit = false;
        var endpoint = install ? InstallEndpoint : InitEndpoint;
        var sinceStartup = services.Device.TimeSinceStartup;
        var callStart = services.Time.GetUtcNow();
        var response = await httpClient!.SendAsync<BaseInitCallRequest, InitCallResponse, GameServerErrorResponse>(ApiPath(endpoint), HttpMethod.Post, request);
        var payload = new Dictionary<string, object?>
        {
            ["time"] = (services.Time.GetUtcNow() - callStart).TotalMilliseconds,
            ["http_code"] = response.HttpStatusCode,
            ["count"] = attempt,
            ["time_from_startup"] = (long)sinceStartup.TotalMilliseconds,
        };
        if (response.ErrorData is not null)
        {
            payload["error"] = response.ErrorData.ErrorCode;
        }

        services.Analytics.LogEvent(install ? InstallCallEvent : InitCallEvent, null, null, payload);
        return response;
    }

    private async Task<BaseInitCallRequest> BuildRequest(bool install)
    {
        BaseInitCallRequest request = install
            ? new InstallInitCallRequest
            {
                AppId = config?.AppId,
                ExternalId = ExternalId,
                InstallId = InstallId,
                InstallDate = InstallInitCallRequest.FormatInstallDate(services.Stats.InstallDate),
            }
            : new InitCallRequest { Token = Token() };
        var device = services.Device;
        var advertisingId = await device.GetAdvertisingIdAsync();
        var appSetId = await device.GetAppSetIdAsync();
        var now = services.Time.GetUtcNow();
        request.OperatingSystem = device.OperatingSystem;
        request.DeviceId = device.DeviceId;
        request.IDFA = advertisingId;
        request.SetAppId = appSetId;
        request.DeviceModel = device.DeviceModel;
        request.LanguageCode = device.LanguageCode;
        request.AppVersion = services.AppVersion();
        request.UtcOffset = BaseInitCallRequest.FormatUtcOffset(services.Time.LocalTimeZone.GetUtcOffset(now));
        request.SessionNumber = services.Stats.SessionCount;
        request.Screen = device.GetScreen();
        request.Attribution = new AttributionData
        {
            AppsFlyer = new AppsFlyerAttributionData
            {
                MediaSource = services.AppsFlyer.MediaSource,
                Campaign = services.AppsFlyer.Campaign,
                Raw = services.AppsFlyer.RawAttributionData,
            },
            Adjust = new AdjustAttributionData
            {
                MediaSource = services.Adjust.MediaSource,
                Campaign = services.Adjust.Campaign,
                Raw = services.Adjust.RawAttributionData,
            },
        };
        request.InstalledApps = device.GetInstalledApps();
        request.CustomAttributes = customAttributes;
        request.InstallMode = device.InstallMode;
        request.BuildVariant = BuildVariant;
        request.RamCapacity = device.RamCapacity;
        return request;
    }

    private void StoreToken(string? token)
    {
        if (string.IsNullOrEmpty(token))
        {
            // Nothing to keep: the next cycle introduces the install again rather than sending an empty token.
            services.Logger.Error?.Log("[QVZSDK][GameServer] The install call succeeded without a token");
            return;
        }

        services.Preferences.SetString(TokenKey, token);
    }

    private void FinishCycle(InitCallResponse answer)
    {
        initCallCompletedTime = services.Time.GetUtcNow();
        ShowForceUpdatePopup = false;
        try
        {
            services.RemoteConfig.NewValuesFetched(answer.Settings);
        }
        catch (Exception exception)
        {
            // The values stay applied in memory; a storage failure must not keep the answer from the rest of the app.
            HostLog.Exception(exception, "[QVZSDK][GameServer] The server's settings could not be stored");
        }

        InitCallCompleted.SafeInvoke(answer);
        initCallTCS.TrySetResult(answer);
    }

    private void ReinitAfterLongAbsence()
    {
        if (InitCallTask.IsCompletedSuccessfully && services.Time.GetUtcNow() - initCallCompletedTime > TimeSpan.FromSeconds(InitCallCooldownInSeconds))
        {
            shouldReinit = true;
        }
    }

    private string StoredId(string key)
    {
        var prefs = services.Preferences;
        var id = prefs.GetString(key, string.Empty);
        if (string.IsNullOrEmpty(id))
        {
            id = Guid.NewGuid().ToString("D");
            prefs.SetString(key, id);
        }

        return id;
    }
}

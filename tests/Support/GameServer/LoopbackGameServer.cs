using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Support.Http;

namespace Support.GameServer;

/// <summary>
/// A game server on 127.0.0.1 that speaks the wire format: "/api/v4/install_init" hands out a token,
/// "/api/v4/init" accepts only tokens it handed out (else 422 with code 2020), "/api/v4/rewards/unconsumed" lists
/// the grants not yet consumed, "/api/v4/rewards/consume" marks them consumed and "/api/v4/events/log" takes analytics
/// batches (answered 200, every body kept in <see cref="EventBodies"/>). It is the LiveOps server too: "/api/v2/init"
/// answers <see cref="LiveOpsInitAnswer"/>, "/api/v1/campaigns" answers <see cref="CampaignsAnswer"/>, "/api/v1/catalog"
/// <see cref="CatalogAnswer"/>, "/api/v1/piggy_banks/current" <see cref="PiggyBankAnswer"/>, "/api/v2/events/current" <see cref="EventsAnswer"/> and "/api/v2/events/open_chests"
/// <see cref="OpenChestsAnswer"/>. Any other GET is a file or
/// bundle download from <see cref="AddFile"/> (LiveOps creatives' manifests, bundles and pictures among them, published
/// by <see cref="LiveOpsBundlePublisher"/>), each switchable to failing with <see cref="FailFile"/>. Answers can be scripted per path to play outages, refusals,
/// malformed bodies and dropped connections. Thread-safe: requests arrive on the server's own threads.
/// </summary>
public sealed class LoopbackGameServer : IAsyncDisposable
{
    public const string InstallInitPath = "/api/v4/install_init";
    public const string InitPath = "/api/v4/init";
    public const string UnconsumedPath = "/api/v4/rewards/unconsumed";
    public const string ConsumePath = "/api/v4/rewards/consume";
    public const string EventsLogPath = "/api/v4/events/log";
    public const string LiveOpsInitPath = "/api/v2/init";
    public const string CampaignsPath = "/api/v1/campaigns";
    public const string CatalogPath = "/api/v1/catalog";
    public const string PiggyBankPath = "/api/v1/piggy_banks/current";
    public const string EventsCurrentPath = "/api/v2/events/current";
    public const string OpenChestsPath = "/api/v2/events/open_chests";

    private readonly object gate = new();
    private readonly Dictionary<string, Queue<LoopbackResponse>> scripted = new(StringComparer.Ordinal);
    private readonly Dictionary<string, byte[]> files = new(StringComparer.Ordinal);
    private readonly Dictionary<string, LoopbackFileFailure> fileFailures = new(StringComparer.Ordinal);
    private readonly HashSet<string> tokens = new(StringComparer.Ordinal);
    private readonly List<GrantedReward> grants = new();
    private readonly List<long> consumedIds = new();
    private int issuedTokens;

    /// <param name="port">The port to listen on; 0 (the default) takes any free one.</param>
    /// <param name="historyLimit">How many of the latest requests <see cref="Requests"/> keeps.</param>
    public LoopbackGameServer(int port = 0, int historyLimit = LoopbackHttpServer.DefaultHistoryLimit)
    {
        Http = new LoopbackHttpServer(port, historyLimit);
        Http.Respond(Answer);
    }

    /// <summary>The app id the server expects in install calls, as a local run's configuration names it.</summary>
    public const string LocalAppId = "0f8fad5b-d9cb-469f-a165-70867728950e";

    public LoopbackHttpServer Http { get; }

    public Uri BaseUri => Http.BaseUri;

    public IReadOnlyList<RecordedRequest> Requests => Http.Requests;

    /// <summary>The "settings" object of every init answer: the remote configuration the server delivers.</summary>
    public JObject Settings { get; set; } = new();

    /// <summary>Top-level sections added to every init answer, such as "asset_bundle_config".</summary>
    public JObject CustomSections { get; set; } = new();

    /// <summary>The "configs" map of every init answer: section name to file address.</summary>
    public Dictionary<string, string> ConfigSections { get; } = new(StringComparer.Ordinal);

    public string PublicId { get; set; } = "local-player";

    /// <summary>Whether the init call says GDPR applies to the player (its "data_regulations" section).</summary>
    public bool Gdpr { get; set; }

    /// <summary>What every LiveOps init call is answered with while nothing is scripted for it.</summary>
    public JObject LiveOpsInitAnswer { get; set; } = new();

    /// <summary>
    /// What every campaigns request is answered with while nothing is scripted for it (no creatives unless set), except
    /// a request that acknowledges received creatives ("creative_received"): it is answered with none, as a real server
    /// does not hand the same creatives out again, so the client's acknowledging request does not loop.
    /// </summary>
    public JObject CampaignsAnswer { get; set; } = new();

    /// <summary>What every catalogue request is answered with while nothing is scripted for it.</summary>
    public JObject CatalogAnswer { get; set; } = new();

    /// <summary>What every piggy-bank request is answered with while nothing is scripted for it: no bank.</summary>
    public JObject PiggyBankAnswer { get; set; } = new();

    /// <summary>What every current-events request is answered with while nothing is scripted for it.</summary>
    public JObject EventsAnswer { get; set; } = new() { ["events"] = new JArray() };

    /// <summary>What every chest opening is answered with while nothing is scripted for it: the events after the opening.</summary>
    public JObject OpenChestsAnswer { get; set; } = new() { ["events"] = new JArray() };

    /// <summary>The bodies of every request to <paramref name="path"/> as JSON objects, in arrival order.</summary>
    public IReadOnlyList<JObject> BodiesTo(string path) => RequestsTo(path).Select(request => JObject.Parse(request.BodyText)).ToArray();

    /// <summary>The bodies of every campaigns request as JSON objects, in arrival order.</summary>
    public IReadOnlyList<JObject> CampaignsBodies => RequestsTo(CampaignsPath).Select(request => JObject.Parse(request.BodyText)).ToArray();

    /// <summary>While set, every LiveOps init call is answered 503, as by a LiveOps server that is down.</summary>
    public bool LiveOpsDown { get; set; }

    /// <summary>The bodies of every LiveOps init call as JSON objects, in arrival order.</summary>
    public IReadOnlyList<JObject> LiveOpsInitBodies => RequestsTo(LiveOpsInitPath).Select(request => JObject.Parse(request.BodyText)).ToArray();

    /// <summary>The ids reported through "/rewards/consume", in arrival order.</summary>
    public IReadOnlyList<long> ConsumedIds
    {
        get
        {
            lock (gate)
            {
                return consumedIds.ToArray();
            }
        }
    }

    /// <summary>The bodies of every analytics upload, answered or not, in arrival order.</summary>
    public IReadOnlyList<string> EventBodies => RequestsTo(EventsLogPath).Select(request => request.BodyText).ToArray();

    /// <summary>The events of every upload as JSON objects, in arrival order, one list per upload.</summary>
    public IReadOnlyList<IReadOnlyList<JObject>> EventBatches =>
        EventBodies.Select(body => (IReadOnlyList<JObject>)((JArray)JObject.Parse(body)["events"]!).Cast<JObject>().ToArray()).ToArray();

    public IEnumerable<RecordedRequest> RequestsTo(string path) => Requests.Where(request => request.Path == path);

    /// <summary>A token as an install call would have issued it, for tests that start with one stored.</summary>
    public string IssueToken()
    {
        lock (gate)
        {
            var token = "token-" + (++issuedTokens).ToString(CultureInfo.InvariantCulture);
            tokens.Add(token);
            return token;
        }
    }

    public void RevokeTokens()
    {
        lock (gate)
        {
            tokens.Clear();
        }
    }

    /// <summary>Answers the next requests to <paramref name="path"/> with these, in order, before the normal answers resume.</summary>
    public void Script(string path, params LoopbackResponse[] answers)
    {
        lock (gate)
        {
            if (!scripted.TryGetValue(path, out var queue))
            {
                queue = new Queue<LoopbackResponse>();
                scripted[path] = queue;
            }

            foreach (var answer in answers)
            {
                queue.Enqueue(answer);
            }
        }
    }

    /// <summary>Serves <paramref name="content"/> to GET requests of <paramref name="path"/> (a path beginning with "/").</summary>
    public string AddFile(string path, byte[] content)
    {
        lock (gate)
        {
            files[path] = content;
        }

        return new Uri(BaseUri, path).AbsoluteUri;
    }

    public string AddFile(string path, string text) => AddFile(path, System.Text.Encoding.UTF8.GetBytes(text));

    public void RemoveFile(string path)
    {
        lock (gate)
        {
            files.Remove(path);
        }
    }

    /// <summary>Makes GET requests of <paramref name="path"/> fail this way until switched back to <see cref="LoopbackFileFailure.None"/>.</summary>
    public void FailFile(string path, LoopbackFileFailure failure)
    {
        lock (gate)
        {
            fileFailures[path] = failure;
        }
    }

    /// <summary>The campaign creatives every campaigns request is answered with while nothing is scripted for it.</summary>
    public void AnswerCampaignsWith(params JObject[] creatives) => CampaignsAnswer = new JObject { ["creatives"] = new JArray(creatives) };

    /// <summary>Grants a reward to every account; it stays unconsumed until its id is reported.</summary>
    public void Grant(long userRewardId, string rewardType = "coins", long quantity = 100, string? transactionId = null, long status = 0)
    {
        lock (gate)
        {
            grants.Add(new GrantedReward(userRewardId, rewardType, quantity, transactionId, status));
        }
    }

    public void ClearGrants()
    {
        lock (gate)
        {
            grants.Clear();
        }
    }

    public ValueTask DisposeAsync() => Http.DisposeAsync();

    /// <summary>The error body the game server sends with 4xx answers.</summary>
    public static LoopbackResponse Error(int status, long code, string message) =>
        LoopbackResponse.Json(status, new JObject { ["code"] = code, ["message"] = message }.ToString(Formatting.None));

    private static LoopbackResponse Json(JToken body) => LoopbackResponse.Json(200, body.ToString(Formatting.None));

    private static JObject? ParseBody(RecordedRequest request)
    {
        try
        {
            return JsonConvert.DeserializeObject<JToken>(request.BodyText) as JObject;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private LoopbackResponse Answer(RecordedRequest request)
    {
        lock (gate)
        {
            if (scripted.TryGetValue(request.Path, out var queue) && queue.Count > 0)
            {
                return queue.Dequeue();
            }

            if (request.Method == "GET")
            {
                return FileAnswer(request.Path);
            }

            var body = ParseBody(request);
            if (body is null)
            {
                return Error(400, 1000, "The body is not a JSON object");
            }

            return request.Path switch
            {
                InstallInitPath => InstallInit(body),
                InitPath => Init(body),
                UnconsumedPath => Unconsumed(body),
                ConsumePath => Consume(body),
                EventsLogPath => Json(new JObject()),
                LiveOpsInitPath => LiveOpsDown ? LoopbackResponse.Json(503, "{}") : Json(LiveOpsInitAnswer.DeepClone()),
                CampaignsPath => Json(Acknowledges(body) ? new JObject() : CampaignsAnswer.DeepClone()),
                CatalogPath => Json(CatalogAnswer.DeepClone()),
                PiggyBankPath => Json(PiggyBankAnswer.DeepClone()),
                EventsCurrentPath => Json(EventsAnswer.DeepClone()),
                OpenChestsPath => Json(OpenChestsAnswer.DeepClone()),
                _ => Error(404, 1004, "Unknown endpoint"),
            };
        }
    }

    private static string ContentType(string path) => System.IO.Path.GetExtension(path).ToLowerInvariant() switch
    {
        ".png" => "image/png",
        ".jpg" or ".jpeg" => "image/jpeg",
        ".json" => "application/json",
        _ => "application/octet-stream",
    };

    private LoopbackResponse FileAnswer(string path)
    {
        if (!files.TryGetValue(path, out var content))
        {
            return LoopbackResponse.Text(404, "not found");
        }

        var answer = new LoopbackResponse { Status = 200, Body = content, Headers = new Dictionary<string, string> { ["Content-Type"] = ContentType(path) } };
        return fileFailures.GetValueOrDefault(path) switch
        {
            LoopbackFileFailure.ServerError => LoopbackResponse.Text(500, "internal error"),
            LoopbackFileFailure.CutMidBody => answer with { Fault = LoopbackFault.CloseMidBody },
            LoopbackFileFailure.Dropped => LoopbackResponse.Dropped(),
            _ => answer,
        };
    }

    private static bool Acknowledges(JObject body) =>
        body["triggers"] is JArray triggers && triggers.Any(trigger => (string?)trigger["key"] == "creative_received");

    private LoopbackResponse InstallInit(JObject body)
    {
        if (string.IsNullOrEmpty((string?)body["app_id"]) || string.IsNullOrEmpty((string?)body["install_id"]))
        {
            return Error(422, 1001, "app_id and install_id are required");
        }

        var token = "token-" + (++issuedTokens).ToString(CultureInfo.InvariantCulture);
        tokens.Add(token);
        return Json(InitAnswer(token));
    }

    private LoopbackResponse Init(JObject body)
    {
        var token = (string?)body["token"];
        if (string.IsNullOrEmpty(token))
        {
            return Error(422, 2000, "Token is empty");
        }

        return tokens.Contains(token) ? Json(InitAnswer(token)) : Error(422, 2020, "Invalid token");
    }

    private LoopbackResponse Unconsumed(JObject body)
    {
        if (!tokens.Contains((string?)body["token"] ?? string.Empty))
        {
            return Error(422, 2020, "Invalid token");
        }

        var items = new JArray();
        foreach (var grant in grants.Where(grant => !consumedIds.Contains(grant.Id)))
        {
            items.Add(new JObject
            {
                ["user_reward_id"] = grant.Id,
                ["status"] = grant.Status,
                ["reward"] = new JObject { ["id"] = grant.Id, ["reward_type"] = grant.RewardType, ["quantity"] = grant.Quantity },
                ["transaction_id"] = grant.TransactionId,
            });
        }

        return Json(new JObject { ["items"] = items });
    }

    private LoopbackResponse Consume(JObject body)
    {
        if (!tokens.Contains((string?)body["token"] ?? string.Empty))
        {
            return Error(422, 2020, "Invalid token");
        }

        if (body["user_reward_ids"] is not JArray ids)
        {
            return Error(422, 1002, "user_reward_ids is required");
        }

        foreach (var id in ids)
        {
            consumedIds.Add((long)id);
        }

        return Json(new JObject());
    }

    private JObject InitAnswer(string token)
    {
        var configs = new JObject();
        foreach (var (name, url) in ConfigSections)
        {
            configs[name] = new JObject { ["url"] = url };
        }

        var answer = new JObject
        {
            ["token"] = token,
            ["account"] = new JObject { ["public_id"] = PublicId },
            ["settings"] = Settings.DeepClone(),
            ["data_regulations"] = new JObject { ["gdpr"] = Gdpr },
            ["debug"] = new JObject { ["enabled"] = false },
            ["configs"] = configs,
        };
        foreach (var property in CustomSections.Properties())
        {
            answer[property.Name] = property.Value.DeepClone();
        }

        return answer;
    }

    private sealed record GrantedReward(long Id, string RewardType, long Quantity, string? TransactionId, long Status);
}

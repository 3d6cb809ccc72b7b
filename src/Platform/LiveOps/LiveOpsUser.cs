using Host.Preferences;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Quorvanta.LiveOps;

/// <summary>
/// Who the client speaks for and what it reports about them. The attributes are the ones the server has not yet
/// confirmed: they are kept in the preferences store so that values set in one run reach the server in a later one,
/// and a request's success removes only the values it actually carried.
/// </summary>
public sealed class LiveOpsUser
{
    public const string UserIdKey = "QVZ_LiveOps_UsedId";
    public const string AttributesKey = "QVZ_LiveOps_Attributes";
    public const string ShopUpdatedLine = "[QVZLiveOps] Shop updated";

    private readonly IPreferencesStore preferences;
    private readonly ILiveOpsLogger logger;
    private readonly OrderedDictionary<string, JToken> attributes = new(StringComparer.Ordinal);
    private string userId;
    private readonly Queue<LiveOpsRequest.Trigger> triggerQueue = new();
    private readonly Queue<TriggerRequest> triggerRequestQueue = new();
    private Shop? shop;

    public LiveOpsUser(ILiveOpsLogger logger, IPreferencesStore preferences, string dataFolder)
    {
        this.logger = logger ?? throw new ArgumentNullException(nameof(logger));
        this.preferences = preferences ?? throw new ArgumentNullException(nameof(preferences));
        TriggerQueueFilePath = Path.Combine(dataFolder, "LiveOps", "trigger_queue.json");
        userId = preferences.HasKey(UserIdKey) ? preferences.GetString(UserIdKey) : string.Empty;
        if (preferences.HasKey(AttributesKey))
        {
            foreach (var (key, value) in ReadAttributes(preferences.GetString(AttributesKey)))
            {
                attributes[key] = value;
            }
        }

        foreach (var trigger in JSON.DeserializeFromFile<List<LiveOpsRequest.Trigger?>>(TriggerQueueFilePath, null) ?? [])
        {
            if (trigger?.Key is null)
            {
                continue;
            }

            trigger.Arguments ??= new Dictionary<string, JToken?>(StringComparer.Ordinal);
            triggerQueue.Enqueue(trigger);
            triggerRequestQueue.Enqueue(new TriggerRequest());
        }
    }

    /// <summary>How many triggers wait for a successful campaigns request.</summary>
    public int TriggerCount => triggerQueue.Count;

    /// <summary>The queued trigger records, oldest first.</summary>
    public IReadOnlyCollection<LiveOpsRequest.Trigger> TriggerQueue => triggerQueue;

    public string TriggerQueueFilePath { get; }

    public string? InstallId { get; set; }

    /// <summary>
    /// The account id; none is stored as empty text. Moving from one known id to another drops the attributes
    /// not yet confirmed, since they describe the previous account.
    /// </summary>
    public string UserId
    {
        get => userId;
        set
        {
            var next = value ?? string.Empty;
            if (userId.Length > 0 && !string.Equals(userId, next, StringComparison.Ordinal))
            {
                attributes.Clear();
                SaveAttributes();
            }

            userId = next;
            preferences.SetString(UserIdKey, next);
        }
    }

    public IReadOnlyDictionary<string, JToken> Attributes => attributes;

    /// <summary>The shop catalogue of the last init or shop answer (or of the shop file); none until one arrives.</summary>
    public Shop? Shop
    {
        get => shop;
        set
        {
            logger.Log(ShopUpdatedLine);
            shop = value;
        }
    }

    public bool LastShopRequestWasSuccessful { get; set; }

    public void SetAttribute<T>(string key, T value)
    {
        ArgumentNullException.ThrowIfNull(key);
        attributes[key] = value is null ? JValue.CreateNull() : JToken.FromObject(value);
        SaveAttributes();
    }

    /// <summary>Queues a trigger and writes the queue file, so the trigger outlives a restart.</summary>
    public TriggerRequest AddTrigger(string name, Dictionary<string, JToken?> arguments)
    {
        var request = new TriggerRequest();
        triggerRequestQueue.Enqueue(request);
        triggerQueue.Enqueue(new LiveOpsRequest.Trigger { Key = name, Arguments = arguments });
        SaveTriggerQueue();
        return request;
    }

    /// <summary>The first <paramref name="count"/> records, in queue order, for one request.</summary>
    public List<LiveOpsRequest.Trigger> FirstTriggers(int count) => triggerQueue.Take(count).ToList();

    /// <summary>Drops the <paramref name="count"/> oldest triggers, which a successful request carried, and completes their requests.</summary>
    public void ReleaseSentTriggers(int count)
    {
        for (var i = 0; i < count && triggerQueue.Count > 0; i++)
        {
            triggerQueue.Dequeue();
            triggerRequestQueue.Dequeue().Complete();
        }

        SaveTriggerQueue();
    }

    public void SaveTriggerQueue() => JSON.SerializeToFile(TriggerQueueFilePath, triggerQueue.ToArray(), logger);

    public void SaveAttributes() =>
        preferences.SetString(AttributesKey, new JObject(attributes.Select(pair => new JProperty(pair.Key, pair.Value))).ToString(Formatting.None));

    /// <summary>Removes the attributes whose stored value is still the one that was sent; one changed meanwhile stays for the next request.</summary>
    public void ClearSentAttributes(IEnumerable<LiveOpsRequest.Attribute>? sent)
    {
        foreach (var attribute in sent ?? [])
        {
            if (attribute.Key is not null && attributes.TryGetValue(attribute.Key, out var stored) && SameValue(stored, attribute.Arguments?.Value))
            {
                attributes.Remove(attribute.Key);
            }
        }

        SaveAttributes();
    }

    private static bool SameValue(JToken stored, object? sent)
    {
        var sentToken = sent switch
        {
            null => JValue.CreateNull(),
            JToken token => token,
            _ => JToken.FromObject(sent),
        };
        return JToken.DeepEquals(stored, sentToken);
    }

    private static IEnumerable<KeyValuePair<string, JToken>> ReadAttributes(string text)
    {
        try
        {
            if (JsonConvert.DeserializeObject<JToken>(text) is JObject stored)
            {
                return stored.Properties().Select(property => new KeyValuePair<string, JToken>(property.Name, property.Value)).ToArray();
            }
        }
        catch (JsonException)
        {
        }

        return [];
    }
}

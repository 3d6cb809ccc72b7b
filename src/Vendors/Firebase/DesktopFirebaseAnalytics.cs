using Host.Preferences;
using Newtonsoft.Json.Linq;
using Vendors.Android;
using Vendors.Records;

namespace Vendors.Firebase;

/// <summary>
/// The analytics SDK on a desktop: nothing leaves the machine. Every call is a line of its call record; the
/// dependency check answers with the status it was given (usable, at once, by default), and the instance id is made
/// once per install.
/// </summary>
public sealed class DesktopFirebaseAnalytics : IFirebaseAnalyticsSdk
{
    public const string RecordFileName = "firebase_analytics.jsonl";
    public const string InstanceIdKey = "Vendors_Firebase_AppInstanceId";

    private readonly VendorCallRecord record;
    private readonly IPreferencesStore prefs;
    private readonly Func<Task<DependencyStatus>> check;

    /// <param name="check">The dependency check's answer; usable at once unless given.</param>
    public DesktopFirebaseAnalytics(VendorCallRecord record, IPreferencesStore prefs, Func<Task<DependencyStatus>>? check = null)
    {
        this.record = record ?? throw new ArgumentNullException(nameof(record));
        this.prefs = prefs ?? throw new ArgumentNullException(nameof(prefs));
        this.check = check ?? (() => Task.FromResult(DependencyStatus.Available));
    }

    public VendorCallRecord Record => record;

    public async Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        record.Add("check_and_fix_dependencies");
        var status = await check();
        record.Add("dependencies_checked", new JObject { ["status"] = status.ToString() });
        return status;
    }

    public void SetAnalyticsCollectionEnabled(bool enabled) =>
        record.Add("set_analytics_collection_enabled", new JObject { ["enabled"] = enabled });

    public void SetUserId(string userId) => record.Add("set_user_id", new JObject { ["user_id"] = userId });

    public void LogEvent(string name) => record.Add("log_event", new JObject { ["name"] = name });

    public void LogEvent(string name, IReadOnlyList<FirebaseParameter> parameters)
    {
        var values = new JObject();
        foreach (var parameter in parameters)
        {
            values[parameter.Name] = JToken.FromObject(parameter.Value);
        }

        record.Add("log_event", new JObject { ["name"] = name, ["parameters"] = values });
    }

    public void SetUserProperty(string name, string value) =>
        record.Add("set_user_property", new JObject { ["name"] = name, ["value"] = value });

    public Task<string> GetAnalyticsInstanceIdAsync()
    {
        var id = InstallScopedId.Get(prefs, InstanceIdKey);
        record.Add("get_analytics_instance_id");
        return Task.FromResult(id);
    }
}

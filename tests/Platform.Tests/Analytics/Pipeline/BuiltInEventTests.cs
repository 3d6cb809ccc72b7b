/*
 * Checks the built-in analytics events and the deep link handler against a real pipeline whose
 * output lands in a recording sink. The declarations are found by reflection, each one is sent
 * through the sender that bears its name, and what the sink received is compared with the
 * declaration's fields. The deep link tests build their handler over the same pipeline, so a link
 * shows up both as an event and as a callback. xUnit makes a new instance per test, and the
 * constructor and Dispose both reset the pipeline's static state, which is why the class joins the
 * pipeline collection and does not run in parallel with its other classes.
 */
using System.Reflection;
using Host.Launch;
using Platform.Tests.Fixtures;
using Quorvanta.Analytics.Pipeline;
using Quorvanta.Core.Modules;
using Quorvanta.Deeplinks;
using Support.Files;
using Vendors.Adjust;
using Vendors.Records;

namespace Platform.Tests.Analytics.Pipeline;

[Collection(PipelineCollection.Name)]
public sealed class BuiltInEventTests : IDisposable
{
    /// <summary>
    /// Field names that travel in an event's Data; a field with a name outside this list is
    /// expected in the Payload.
    /// </summary>
    private static readonly string[] Columns = ["game_type", "screen_name", "argument_type", "argument_value", "subgame"];

    private readonly TemporaryFolder folder = new();
    private readonly ScriptedAnalyticsProxy proxy;
    private readonly RecordingSink sink = new([]);
    private readonly IAnalytics pipeline;

    public BuiltInEventTests()
    {
        // Resetting comes before the build because pipelines share one static event counter, which
        // would otherwise carry over from an earlier test.
        AnalyticsPipeline.ResetShared();
        proxy = new ScriptedAnalyticsProxy { DataFolder = folder.Path };
        pipeline = new AnalyticsBuilder(proxy).WithGlobalSinks([sink]).Build();
        pipeline.Init();
    }

    public static TheoryData<string> Declarations => new(DeclarationNames());

    public void Dispose()
    {
        // The shared counter keeps its file in this folder, so it is dropped before the folder is
        // deleted.
        AnalyticsPipeline.ResetShared();
        folder.Dispose();
    }

    [Fact]
    public void EverySenderHasItsDeclarationInItsGroupsNamespace()
    {
        var declared = DeclarationNames();

        // The total is 3 analytics events, 12 telemetry events and the one deep link event, so a
        // new declaration has to be added to these counts.
        Assert.Equal(16, declared.Length);
        Assert.Equal(3, declared.Count(name => name.StartsWith("Quorvanta.Analytics.Events.", StringComparison.Ordinal)));
        Assert.Equal(12, declared.Count(name => name.StartsWith("Quorvanta.Telemetry.", StringComparison.Ordinal)));
        Assert.Contains("Quorvanta.Deeplinks.Analytics.DeepLinkOpenedEvent", declared);
    }

    /// <summary>The sender named after the declaration sends its name, its categories and "Global", the columns in Data (the initial value first) and the rest in the payload.</summary>
    [Theory]
    [MemberData(nameof(Declarations))]
    public void EachSendersEventMatchesItsDeclaration(string declaration)
    {
        var type = typeof(QuorvantaAnalyticsEventAttribute).Assembly.GetType(declaration)!;
        var attribute = type.GetCustomAttribute<QuorvantaAnalyticsEventAttribute>()!;
        var instance = Activator.CreateInstance(type)!;
        var fields = type.GetFields();
        // A sender's parameters are the fields with no initial value. A float is never null when
        // boxed, so it has to be picked by its type.
        var parameters = fields.Where(field => field.GetValue(instance) is null || field.FieldType == typeof(float)).ToArray();
        // The sender is found by name alone: DeepLinkOpenedEvent needs a SendDeepLinkOpenedEvent
        // on the interface.
        var sender = typeof(IAnalytics).GetMethod("Send" + type.Name)!;

        // Names are matched without underscores and case, in declaration order: value_string
        // becomes valuestring, as does a parameter called valueString.
        Assert.Equal(parameters.Select(field => field.Name.Replace("_", string.Empty, StringComparison.Ordinal)), sender.GetParameters().Select(parameter => parameter.Name!.ToLowerInvariant()));
        // Reflection does not turn a string into a float, so float parameters get a boxed 1.5f and
        // the others "v".
        sender.Invoke(pipeline, parameters.Select(field => field.FieldType == typeof(float) ? (object)1.5f : "v").ToArray());

        var sent = Assert.Single(sink.Received);
        Assert.Equal(attribute.Name, sent.Name);
        Assert.Equal([.. attribute.Categories ?? [], "Global"], sent.Categories);
        var initial = fields.Where(field => !parameters.Contains(field)).Select(field => field.Name);
        // Key order counts here: fields with an initial value come first, then the filled columns
        // in declaration order.
        Assert.Equal(initial.Concat(fields.Where(field => parameters.Contains(field) && Columns.Contains(field.Name)).Select(field => field.Name)), sent.Data.Keys);
        Assert.Equal(fields.Where(field => !Columns.Contains(field.Name)).Select(field => field.Name), sent.Payload!.Keys);
        Assert.All(initial, key => Assert.Equal("count", sent.Data[key]));
    }

    [Fact]
    public void TheFrameAverageWithNoTextIsOneGlobalEventWithAnEmptyDataAndTheTwoValuesInItsPayload()
    {
        pipeline.SendFPSAverageEvent(null, 58.5f);

        var sent = Assert.Single(sink.Received);
        Assert.Equal("Telemetry_FPS_Average", sent.Name);
        Assert.Equal(new[] { "Global" }, sent.Categories);
        Assert.Empty(sent.Data);
        Assert.Equal(new Dictionary<string, object?> { ["value_string"] = null, ["value_float"] = 58.5f }, sent.Payload);
    }

    [Fact]
    public void AResolvedLinkIsReportedAndItsQueryReachesTheSubscribers()
    {
        var (links, host, adjust) = Handler(string.Empty);
        var received = new List<IReadOnlyList<KeyValuePair<string, string>>>();
        // Subscribing is what triggers the launch link; the launch address is empty here, so the
        // only event comes from the activation below.
        links.DeepLinkActivated += received.Add;

        host.Activate("tovalune://open/table?a=1&b=2");

        Assert.Equal(new[] { KeyValuePair.Create("a", "1"), KeyValuePair.Create("b", "2") }, Assert.Single(received));
        var sent = Assert.Single(sink.Received);
        Assert.Equal("DeepLink_Opened", sent.Name);
        Assert.Equal(new Dictionary<string, object?> { ["screen_name"] = "deeplink" }, sent.Data);
        Assert.Equal(new Dictionary<string, object?> { ["details"] = "tovalune://open/table?a=1&b=2" }, sent.Payload);
        Assert.Equal(new[] { "tovalune://open/table?a=1&b=2" }, adjust.Record.Calls.Select(call => (string?)call["args"]!["url"]));
    }

    [Fact]
    public void TheLaunchLinkIsHandledOnceAtTheFirstSubscriptionAndALaterSubscriberDoesNotGetIt()
    {
        var (links, _, _) = Handler("tovalune://launch?from=mail");
        var first = new List<IReadOnlyList<KeyValuePair<string, string>>>();
        var later = new List<IReadOnlyList<KeyValuePair<string, string>>>();

        // The first subscription consumes the launch link, so swapping these two lines would swap
        // which list receives it.
        links.DeepLinkActivated += first.Add;
        links.DeepLinkActivated += later.Add;

        Assert.Equal(new[] { KeyValuePair.Create("from", "mail") }, Assert.Single(first));
        Assert.Empty(later);
        Assert.Single(sink.Received);
    }

    [Fact]
    public void AnEmptyLaunchAddressProcessesNothingAndALinkThatIsNotAbsoluteIsReportedButReachesNoSubscriber()
    {
        var (links, host, _) = Handler(string.Empty);
        var received = new List<IReadOnlyList<KeyValuePair<string, string>>>();
        links.DeepLinkActivated += received.Add;
        Assert.Empty(sink.Received);

        // The event goes out before the address is parsed, so the parse failure reaches the caller
        // with the event already in the sink and no subscriber called.
        Assert.Throws<UriFormatException>(() => host.Activate("not a link"));

        Assert.Empty(received);
        Assert.Equal("DeepLink_Opened", Assert.Single(sink.Received).Name);
    }

    /// <summary>
    /// The ordinal sort keeps the theory's cases in a stable order whatever order reflection
    /// returns the types in.
    /// </summary>
    private static string[] DeclarationNames() => typeof(QuorvantaAnalyticsEventAttribute).Assembly.GetTypes()
        .Where(type => type.GetCustomAttribute<QuorvantaAnalyticsEventAttribute>() is not null)
        .Select(type => type.FullName!)
        .Order(StringComparer.Ordinal)
        .ToArray();

    /// <summary>
    /// The handler reports through this test's pipeline, so its events reach the same sink; the
    /// host and the Adjust double are returned so that a test can activate links and read the
    /// recorded calls.
    /// </summary>
    private (Deeplinks Links, DeepLinkActivation Host, DesktopAdjust Adjust) Handler(string launchUrl)
    {
        var host = new DeepLinkActivation { AbsoluteUrl = launchUrl };
        var adjust = new DesktopAdjust(new VendorCallRecord(folder.Combine("adjust.jsonl"), proxy.Clock, 100), Host.Preferences.PreferencesStore.InMemory());
        return (new Deeplinks(pipeline, host, adjust, new CapturingLogger()), host, adjust);
    }
}

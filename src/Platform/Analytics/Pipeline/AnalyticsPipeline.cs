using Host.Logging;
using Quorvanta.Core.Modules;

namespace Quorvanta.Analytics.Pipeline;

/// <summary>
/// The modular analytics stack. Sending an event counts it by name, runs its categories' preprocessors and
/// decorators, delivers it to their sinks, runs their postprocessors and, when the count is a milestone, delivers a
/// renamed copy once more. A failing sink is logged and skipped; a failing stage before it ends the event. Main thread
/// only.
/// </summary>
public sealed partial class AnalyticsPipeline : IAnalytics
{
    private static EventCounter? sharedCounter;

    private readonly IAnalyticsProxy proxy;
    private readonly Dictionary<string, List<IAnalyticsDecorator>> decorators;
    private readonly Dictionary<string, List<IAnalyticsPostprocessor>> postprocessors;
    private readonly Dictionary<string, List<IAnalyticsPreprocessor>> preprocessors;
    private readonly Dictionary<string, List<IAnalyticsSink>> sinks;
    private readonly MilestoneHelper milestones;

    public AnalyticsPipeline(
        IAnalyticsProxy proxy,
        Dictionary<string, List<IAnalyticsDecorator>> decorators,
        Dictionary<string, List<IAnalyticsPostprocessor>> postprocessors,
        Dictionary<string, List<IAnalyticsPreprocessor>> preprocessors,
        Dictionary<string, List<IAnalyticsSink>> sinks)
    {
        this.proxy = proxy ?? throw new ArgumentNullException(nameof(proxy));
        this.decorators = decorators ?? throw new ArgumentNullException(nameof(decorators));
        this.postprocessors = postprocessors ?? throw new ArgumentNullException(nameof(postprocessors));
        this.preprocessors = preprocessors ?? throw new ArgumentNullException(nameof(preprocessors));
        this.sinks = sinks ?? throw new ArgumentNullException(nameof(sinks));
        milestones = new MilestoneHelper(this, proxy);
    }

    public IAnalyticsProxy Proxy => proxy;

    public bool Initialized { get; private set; }

    /// <summary>One counter for the whole process, whichever pipeline made it first.</summary>
    public IEventCounter EventCounter => sharedCounter ??= new EventCounter(!proxy.UpdatingUser, proxy.DataFolder);

    public Dictionary<string, List<int>> AttributeMilestones { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, string> MilestoneFormats { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, bool> SendMilestonesOnly { get; } = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, List<IAnalyticsDecorator>> Decorators => decorators;

    public IReadOnlyDictionary<string, List<IAnalyticsSink>> Sinks => sinks;

    public IReadOnlyDictionary<string, List<IAnalyticsPreprocessor>> Preprocessors => preprocessors;

    public IReadOnlyDictionary<string, List<IAnalyticsPostprocessor>> Postprocessors => postprocessors;

    /// <summary>Initialises each sink once, in table order; a sink that throws leaves the pipeline unable to send.</summary>
    public void Init()
    {
        var seen = new HashSet<IAnalyticsSink>(ReferenceEqualityComparer.Instance);
        foreach (var sink in sinks.Values.SelectMany(list => list))
        {
            if (seen.Add(sink))
            {
                sink.Initialize();
            }
        }

        Initialized = true;
    }

    public void SendEvent(AnalyticsEvent analyticsEvent)
    {
        ArgumentNullException.ThrowIfNull(analyticsEvent);
        if (!Initialized)
        {
            throw new NotInitializedException();
        }

        analyticsEvent.Sinks = sinks.CopyTable();
        EventCounter.IncrementCount(analyticsEvent.Name);
        foreach (var preprocessor in Stage(preprocessors, analyticsEvent))
        {
            preprocessor.ProcessEvent(analyticsEvent);
        }

        foreach (var decorator in Stage(decorators, analyticsEvent))
        {
            decorator.DecorateEvent(analyticsEvent);
        }

        if (!SendMilestonesOnly.TryGetValue(analyticsEvent.Name, out var onlyMilestones) || !onlyMilestones)
        {
            SendToSinks(analyticsEvent);
        }

        foreach (var postprocessor in Stage(postprocessors, analyticsEvent))
        {
            postprocessor.ProcessEvent(analyticsEvent, this);
        }

        milestones.SendMilestoneEvent(analyticsEvent);
    }

    /// <summary>Every sink of every category of the event, by the event's own routing; a sink under two categories gets it twice.</summary>
    public void SendToSinks(AnalyticsEvent analyticsEvent)
    {
        ArgumentNullException.ThrowIfNull(analyticsEvent);
        foreach (var category in analyticsEvent.Categories.ToArray())
        {
            if (!analyticsEvent.Sinks.TryGetValue(category, out var list))
            {
                continue;
            }

            foreach (var sink in list.ToArray())
            {
                try
                {
                    sink.SendEvent(analyticsEvent);
                }
                catch (Exception exception)
                {
                    HostLog.Exception(exception, "[QVZSDK][Analytics] A sink failed on \"" + analyticsEvent.Name + "\"");
                }
            }
        }
    }

    public void AddDecorators(IReadOnlyList<IAnalyticsDecorator> decorators, string[] categories) => Add(this.decorators, decorators, categories);

    public void AddSinks(IReadOnlyList<IAnalyticsSink> sinks, string[] categories) => Add(this.sinks, sinks, categories);

    public void AddPreprocessors(IReadOnlyList<IAnalyticsPreprocessor> preprocessors, string[] categories) => Add(this.preprocessors, preprocessors, categories);

    public void AddPostprocessors(IReadOnlyList<IAnalyticsPostprocessor> postprocessors, string[] categories) => Add(this.postprocessors, postprocessors, categories);

    /// <summary>Forgets what the pipelines of the process share (the counter, the back-end engine, the vendor sinks' flags), for tests.</summary>
    internal static void ResetShared()
    {
        sharedCounter?.Close();
        sharedCounter = null;
        QuorvantaAnalyticsSink.ResetShared();
        AppsFlyerAnalyticsSink.ResetShared();
        FirebaseAnalyticsSink.ResetShared();
    }

    private static IEnumerable<T> Stage<T>(Dictionary<string, List<T>> table, AnalyticsEvent analyticsEvent)
    {
        foreach (var category in analyticsEvent.Categories.ToArray())
        {
            if (table.TryGetValue(category, out var list))
            {
                foreach (var item in list.ToArray())
                {
                    yield return item;
                }
            }
        }
    }

    private void Add<T>(Dictionary<string, List<T>> table, IReadOnlyList<T> items, string[] categories)
        where T : class
    {
        if (Initialized)
        {
            throw new AlreadyInitializedException();
        }

        table.AddUniqueItems(items, categories);
    }
}

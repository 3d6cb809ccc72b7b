/*
 * Gathers the components of an analytics pipeline in four tables, one each for decorators,
 * postprocessors, preprocessors and sinks, keyed by event category. The public registration
 * methods all end in the private With, which adds to one table and returns the same builder, so
 * calls chain and accumulate. The Global, SessionState and Session_ variants only fill in the
 * category, and WithDefaults registers the standard components through the same route. Build hands
 * the proxy and copies of the tables to a new AnalyticsPipeline, so whatever a pipeline needs must
 * be registered before Build is called.
 */
using Quorvanta.Core.Logging;
using Quorvanta.Core.Modules;

namespace Quorvanta.Analytics.Pipeline;

/// <summary>Collects a pipeline's routing over one proxy and builds pipelines from copies of it.</summary>
public sealed class AnalyticsBuilder(IAnalyticsProxy proxy)
{
    /// <summary>
    /// In all four tables the key is an event category, compared ordinally, so two names that
    /// differ only in case are two categories.
    /// </summary>
    private readonly Dictionary<string, List<IAnalyticsDecorator>> decorators = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<IAnalyticsPostprocessor>> postprocessors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<IAnalyticsPreprocessor>> preprocessors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<IAnalyticsSink>> sinks = new(StringComparer.Ordinal);

    /// <summary>
    /// A null proxy fails here, while the builder is constructed, and not later when WithDefaults
    /// or Build passes it on.
    /// </summary>
    public IAnalyticsProxy Proxy { get; } = proxy ?? throw new ArgumentNullException(nameof(proxy));

    /// <summary>
    /// The methods that take categories only choose the table; naming several categories registers
    /// the same component instances under each of them.
    /// </summary>
    public AnalyticsBuilder WithDecorators(IReadOnlyList<IAnalyticsDecorator> items, string[] categories) => With(decorators, items, categories);

    public AnalyticsBuilder WithSinks(IReadOnlyList<IAnalyticsSink> items, string[] categories) => With(sinks, items, categories);

    public AnalyticsBuilder WithPreprocessors(IReadOnlyList<IAnalyticsPreprocessor> items, string[] categories) => With(preprocessors, items, categories);

    public AnalyticsBuilder WithPostprocessors(IReadOnlyList<IAnalyticsPostprocessor> items, string[] categories) => With(postprocessors, items, categories);

    /// <summary>
    /// A shortcut for one category: WithGlobalPreprocessors([p]) is the same call as
    /// WithPreprocessors([p], [AnalyticsPipeline.EventCategories.Global]).
    /// </summary>
    public AnalyticsBuilder WithGlobalPreprocessors(IReadOnlyList<IAnalyticsPreprocessor> items) => WithPreprocessors(items, [AnalyticsPipeline.EventCategories.Global]);

    public AnalyticsBuilder WithGlobalDecorators(IReadOnlyList<IAnalyticsDecorator> items) => WithDecorators(items, [AnalyticsPipeline.EventCategories.Global]);

    public AnalyticsBuilder WithGlobalSinks(IReadOnlyList<IAnalyticsSink> items) => WithSinks(items, [AnalyticsPipeline.EventCategories.Global]);

    public AnalyticsBuilder WithGlobalPostprocessors(IReadOnlyList<IAnalyticsPostprocessor> items) => WithPostprocessors(items, [AnalyticsPipeline.EventCategories.Global]);

    /// <summary>
    /// The SessionState shortcuts pass that one category and do not also register under
    /// Session_Start, Session_End or Session_Resume.
    /// </summary>
    public AnalyticsBuilder WithSessionStatePreprocessors(IReadOnlyList<IAnalyticsPreprocessor> items) => WithPreprocessors(items, [AnalyticsPipeline.EventCategories.SessionState]);

    public AnalyticsBuilder WithSessionStateDecorators(IReadOnlyList<IAnalyticsDecorator> items) => WithDecorators(items, [AnalyticsPipeline.EventCategories.SessionState]);

    public AnalyticsBuilder WithSessionStateSinks(IReadOnlyList<IAnalyticsSink> items) => WithSinks(items, [AnalyticsPipeline.EventCategories.SessionState]);

    public AnalyticsBuilder WithSessionStatePostprocessors(IReadOnlyList<IAnalyticsPostprocessor> items) => WithPostprocessors(items, [AnalyticsPipeline.EventCategories.SessionState]);

    /// <summary>
    /// From here on the shortcuts serve a single session event each; what was registered through
    /// the SessionState shortcuts is not repeated under these categories.
    /// </summary>
    public AnalyticsBuilder WithSession_StartPreprocessors(IReadOnlyList<IAnalyticsPreprocessor> items) => WithPreprocessors(items, [AnalyticsPipeline.EventCategories.Session_Start]);

    public AnalyticsBuilder WithSession_StartDecorators(IReadOnlyList<IAnalyticsDecorator> items) => WithDecorators(items, [AnalyticsPipeline.EventCategories.Session_Start]);

    public AnalyticsBuilder WithSession_StartSinks(IReadOnlyList<IAnalyticsSink> items) => WithSinks(items, [AnalyticsPipeline.EventCategories.Session_Start]);

    public AnalyticsBuilder WithSession_StartPostprocessors(IReadOnlyList<IAnalyticsPostprocessor> items) => WithPostprocessors(items, [AnalyticsPipeline.EventCategories.Session_Start]);

    public AnalyticsBuilder WithSession_EndPreprocessors(IReadOnlyList<IAnalyticsPreprocessor> items) => WithPreprocessors(items, [AnalyticsPipeline.EventCategories.Session_End]);

    public AnalyticsBuilder WithSession_EndDecorators(IReadOnlyList<IAnalyticsDecorator> items) => WithDecorators(items, [AnalyticsPipeline.EventCategories.Session_End]);

    public AnalyticsBuilder WithSession_EndSinks(IReadOnlyList<IAnalyticsSink> items) => WithSinks(items, [AnalyticsPipeline.EventCategories.Session_End]);

    public AnalyticsBuilder WithSession_EndPostprocessors(IReadOnlyList<IAnalyticsPostprocessor> items) => WithPostprocessors(items, [AnalyticsPipeline.EventCategories.Session_End]);

    public AnalyticsBuilder WithSession_ResumePreprocessors(IReadOnlyList<IAnalyticsPreprocessor> items) => WithPreprocessors(items, [AnalyticsPipeline.EventCategories.Session_Resume]);

    public AnalyticsBuilder WithSession_ResumeDecorators(IReadOnlyList<IAnalyticsDecorator> items) => WithDecorators(items, [AnalyticsPipeline.EventCategories.Session_Resume]);

    public AnalyticsBuilder WithSession_ResumeSinks(IReadOnlyList<IAnalyticsSink> items) => WithSinks(items, [AnalyticsPipeline.EventCategories.Session_Resume]);

    public AnalyticsBuilder WithSession_ResumePostprocessors(IReadOnlyList<IAnalyticsPostprocessor> items) => WithPostprocessors(items, [AnalyticsPipeline.EventCategories.Session_Resume]);

    /// <summary>
    /// The standard set: under "Global" the standard-column and round-id decorators and the own back-end, AppsFlyer,
    /// Firebase and Adjust sinks; under "MemoryInfo" the memory decorator.
    /// </summary>
    public AnalyticsBuilder WithDefaults()
    {
        var logger = LoggerFactory.Default.GetAnalyticsLogger();
        // The Firebase sink gets a logger of its own, typed by its class, while the back-end sink
        // below takes the general analytics logger.
        var firebaseLogger = LoggerFactory.Default.GetAnalyticsLogger<FirebaseAnalyticsSink>();
        // Each call creates new component instances, all over this builder's Proxy. The defaults
        // consist of decorators and sinks only; preprocessors and postprocessors have to be
        // registered separately.
        WithGlobalDecorators([new AnalyticsTrackerDecorator(Proxy), new GameRoundIdDecorator(Proxy)]);
        WithGlobalSinks(
        [
            new QuorvantaAnalyticsSink(logger, Proxy),
            new AppsFlyerAnalyticsSink(Proxy),
            new FirebaseAnalyticsSink(firebaseLogger, Proxy),
            new AdjustAnalyticsSink(Proxy),
        ]);
        // The memory decorator goes under MemoryInfo alone and not under Global, so the defaults
        // tie it to that category only. The call returns this builder, which lets WithDefaults be
        // chained like the other methods.
        return WithDecorators([new MemoryInfoDecorator(Proxy)], [AnalyticsPipeline.EventCategories.MemoryInfo]);
    }

    /// <summary>A new pipeline, not yet initialised, over copies of the tables and the same components.</summary>
    public IAnalytics Build() =>
        new AnalyticsPipeline(Proxy, decorators.CopyTable(), postprocessors.CopyTable(), preprocessors.CopyTable(), sinks.CopyTable());

    /// <summary>
    /// The one place where registrations are stored; the type parameter lets the four tables share
    /// it while the compiler keeps, say, a sink out of the decorator table.
    /// </summary>
    private AnalyticsBuilder With<T>(Dictionary<string, List<T>> table, IReadOnlyList<T> items, string[] categories)
        where T : class
    {
        // This changes the passed dictionary in place, and since that is one of the builder's own
        // fields, nothing has to be assigned back.
        table.AddUniqueItems(items, categories);
        return this;
    }
}

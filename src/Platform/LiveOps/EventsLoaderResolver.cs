/*
 * Maps case-sensitive tokens to loaders, which must be added before they are asked for.
 */
namespace Quorvanta.LiveOps;

/// <summary>Events loaders by name.</summary>
public sealed class EventsLoaderResolver
{
    private readonly Dictionary<string, IDataLoader<EventsCurrentResponse>> loaders = new(StringComparer.Ordinal);

    /// <summary>
    /// A second loader under the same token replaces the first.
    /// </summary>
    public void AddEventsLoader(string token, IDataLoader<EventsCurrentResponse> loader) => loaders[token] = loader;

    /// <summary>
    /// Throws KeyNotFoundException for a token never added.
    /// </summary>
    public IDataLoader<EventsCurrentResponse> GetEventsLoader(string token) => loaders[token];
}

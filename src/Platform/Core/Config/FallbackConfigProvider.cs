/*
 * Keeps a record chosen at construction and chosen again whenever either provider raises
 * ConfigUpdated, so a provider's change without that event stays unseen here.
 */
namespace Quorvanta.Core.Config;

/// <summary>The primary provider's record when it has one, else the secondary's; follows both.</summary>
public sealed class FallbackConfigProvider<T> : IConfigProvider<T>, IDisposable
    where T : class
{
    private readonly IConfigProvider<T> primary;
    private readonly IConfigProvider<T> secondary;

    public FallbackConfigProvider(IConfigProvider<T> primary, IConfigProvider<T> secondary)
    {
        this.primary = primary ?? throw new ArgumentNullException(nameof(primary));
        this.secondary = secondary ?? throw new ArgumentNullException(nameof(secondary));
        Config = Choose();
        primary.ConfigUpdated += OnUpdated;
        secondary.ConfigUpdated += OnUpdated;
    }

    public event Action? ConfigUpdated;

    public T? Config { get; private set; }

    public void Dispose()
    {
        // Until this runs, both providers' events hold a reference to this object.
        primary.ConfigUpdated -= OnUpdated;
        secondary.ConfigUpdated -= OnUpdated;
    }

    private T? Choose() => primary.Config ?? secondary.Config;

    private void OnUpdated()
    {
        // Chosen before the event is raised, so handlers reading Config see the new choice.
        Config = Choose();
        ConfigUpdated?.Invoke();
    }
}

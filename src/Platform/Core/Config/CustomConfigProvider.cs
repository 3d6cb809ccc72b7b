namespace Quorvanta.Core.Config;

/// <summary>A record made by the caller's function: asked again on every read until it first gives one, then kept.</summary>
public sealed class CustomConfigProvider<T> : IConfigProvider<T>
    where T : class
{
    private readonly Func<T?> create;
    private T? cached;

    public CustomConfigProvider(Func<T?> create)
    {
        this.create = create ?? throw new ArgumentNullException(nameof(create));
    }

    public event Action? ConfigUpdated;

    public T? Config => cached ??= create();

    /// <summary>Announces a change; the kept record stays.</summary>
    public void TriggerUpdated() => ConfigUpdated?.Invoke();
}

namespace Quorvanta.Core.Config;

/// <summary>Hands its owner a typed configuration record and says when it changed, wherever the record comes from.</summary>
public interface IConfigProvider<out T>
    where T : class
{
    event Action? ConfigUpdated;

    /// <summary>The current record, or null when there is none.</summary>
    T? Config { get; }
}

namespace Quorvanta.Core.Logging;

/// <summary>A logger whose lines name the type <typeparamref name="T"/> that writes them.</summary>
public interface ILogger<T> : ILogger
{
}

/*
 * Offers the three customary exception constructors, so the thrower can give no text, a message,
 * or a message with its underlying cause.
 */
namespace Quorvanta.Analytics.Pipeline;

/// <summary>A pipeline's routing was changed after its <c>Init</c>.</summary>
public sealed class AlreadyInitializedException : Exception
{
    public AlreadyInitializedException()
    {
    }

    public AlreadyInitializedException(string message)
        : base(message)
    {
    }

    public AlreadyInitializedException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}

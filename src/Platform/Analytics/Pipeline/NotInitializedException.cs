namespace Quorvanta.Analytics.Pipeline;

/// <summary>An event was sent through a pipeline whose <c>Init</c> has not completed.</summary>
public sealed class NotInitializedException : Exception
{
    public NotInitializedException()
    {
    }

    public NotInitializedException(string message)
        : base(message)
    {
    }

    public NotInitializedException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}

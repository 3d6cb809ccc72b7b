namespace Host.Inference;

/// <summary>A worker that could not be created or could not run its model on the inputs it was given.</summary>
public sealed class InferenceException : Exception
{
    public InferenceException(string message)
        : base(message)
    {
    }

    public InferenceException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}

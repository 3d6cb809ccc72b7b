namespace Host.Inference;

/// <summary>A model asset that is not a usable model: empty, truncated, corrupt, or of a kind the runtime cannot run.</summary>
public sealed class ModelLoadException : Exception
{
    public ModelLoadException(string message)
        : base(message)
    {
    }

    public ModelLoadException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}

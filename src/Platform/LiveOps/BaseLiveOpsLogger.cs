namespace Quorvanta.LiveOps;

/// <summary>Applies the enabled switch; where the lines go is the subclass's concern.</summary>
public abstract class BaseLiveOpsLogger(bool enabled) : ILiveOpsLogger
{
    public bool Enabled { get; set; } = enabled;

    public void Log(string message)
    {
        if (Enabled)
        {
            LogInternal(message);
        }
    }

    public void LogError(string message) => LogErrorInternal(message);

    protected abstract void LogInternal(string message);

    protected abstract void LogErrorInternal(string message);
}

namespace Quorvanta.Core.Logging;

/// <summary>A writer of the older interface; <see cref="Logs"/> hands out null for a level that is off.</summary>
public interface ILogWriter
{
    void Log(string message);
}

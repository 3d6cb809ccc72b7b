namespace Quorvanta.Core.Logging;

/// <summary>Writes lines of one level; a logger hands out null instead of a handler for a level that is off.</summary>
public interface ILogHandler
{
    void Log(string message);
}

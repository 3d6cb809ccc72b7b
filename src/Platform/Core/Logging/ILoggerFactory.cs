/*
 * Hands out loggers by their tags, all tied to one Settings object.
 */
namespace Quorvanta.Core.Logging;

public interface ILoggerFactory
{
    LoggerSettings Settings { get; }

    ILogger GetDefaultLogger();

    ILogger GetLogger(params string?[] tags);

    ILogger<T> GetLogger<T>(params string?[] tags);
}

using System.Text;

namespace Quorvanta.Core.Logging;

/// <summary>
/// Hands out loggers, one per distinct prefix, all sharing one <see cref="LoggerSettings"/>. Every caller uses
/// <see cref="Default"/>; other instances exist for tests. The game asks for loggers on the main thread, but services
/// are also built on other threads (tests build many side by side), so the logger cache takes a lock: an unguarded
/// cache raced into a duplicate-key failure that broke the constructor asking for the logger.
/// </summary>
public sealed class LoggerFactory : ILoggerFactory
{
    private static readonly object DefaultLock = new();
    private static LoggerFactory? defaultFactory;

    private readonly object cacheLock = new();

    private readonly Dictionary<string, ILogger> _loggers = new(StringComparer.Ordinal);
    private readonly Dictionary<(string Prefix, Type Type), ILogger> sameNamedTypeLoggers = new();
    private ILogger? _defaultLogger;

    public LoggerFactory()
        : this(new LoggerSettings())
    {
    }

    public LoggerFactory(LoggerSettings settings)
    {
        Settings = settings ?? throw new ArgumentNullException(nameof(settings));
    }

    /// <summary>The process-wide factory, created on first use (which reads the launch argument's override).</summary>
    public static LoggerFactory Default
    {
        get
        {
            // Every log line asks for it: only its creation takes the lock.
            if (Volatile.Read(ref defaultFactory) is { } made)
            {
                return made;
            }

            lock (DefaultLock)
            {
                if (defaultFactory is null)
                {
                    Volatile.Write(ref defaultFactory, new LoggerFactory());
                }

                return defaultFactory!;
            }
        }
    }

    public LoggerSettings Settings { get; }

    /// <summary>
    /// The prefix for the tags: each usable tag in brackets, then "&lt;type&gt; " when a type name is given,
    /// else one space when any tag was written.
    /// </summary>
    public static string BuildPrefix(IEnumerable<string?>? tags, string? typeName)
    {
        var prefix = new StringBuilder();
        foreach (var tag in tags ?? [])
        {
            if (!string.IsNullOrWhiteSpace(tag))
            {
                prefix.Append('[').Append(tag).Append(']');
            }
        }

        if (!string.IsNullOrEmpty(typeName))
        {
            prefix.Append('<').Append(typeName).Append("> ");
        }
        else if (prefix.Length > 0)
        {
            prefix.Append(' ');
        }

        return prefix.ToString();
    }

    public ILogger GetDefaultLogger()
    {
        lock (cacheLock)
        {
            return _defaultLogger ??= new EngineLogger(Settings);
        }
    }

    public ILogger GetLogger(params string?[] tags)
    {
        var prefix = BuildPrefix(tags, null);
        if (prefix.Length == 0)
        {
            return GetDefaultLogger();
        }

        lock (cacheLock)
        {
            if (!_loggers.TryGetValue(prefix, out var logger))
            {
                logger = new PrefixedEngineLogger(Settings, prefix);
                _loggers.Add(prefix, logger);
            }

            return logger;
        }
    }

    public ILogger<T> GetLogger<T>(params string?[] tags)
    {
        var prefix = BuildPrefix(tags, typeof(T).Name);
        lock (cacheLock)
        {
            return CachedLogger<T>(prefix);
        }
    }

    private ILogger<T> CachedLogger<T>(string prefix)
    {
        if (_loggers.TryGetValue(prefix, out var cached) && cached is ILogger<T> typed)
        {
            return typed;
        }

        // Two types of the same short name in different namespaces share a prefix; each still gets a logger of
        // its own type rather than the other's.
        if (cached is not null)
        {
            if (!sameNamedTypeLoggers.TryGetValue((prefix, typeof(T)), out var own))
            {
                own = new PrefixedEngineLogger<T>(Settings, prefix);
                sameNamedTypeLoggers.Add((prefix, typeof(T)), own);
            }

            return (ILogger<T>)own;
        }

        var created = new PrefixedEngineLogger<T>(Settings, prefix);
        _loggers.Add(prefix, created);
        return created;
    }
}

/*
 * Gives the deep-link code its logger by asking the factory for a fixed pair of names; a null
 * factory throws.
 */
using Quorvanta.Core.Logging;

namespace Quorvanta.Deeplinks;

public static class LoggerFactoryExtensions
{
    /// <summary>The logger whose lines start "[QVZSDK][Deeplinks]".</summary>
    public static ILogger GetDeeplinksLogger(this ILoggerFactory factory) =>
        (factory ?? throw new ArgumentNullException(nameof(factory))).GetLogger("QVZSDK", "Deeplinks");
}

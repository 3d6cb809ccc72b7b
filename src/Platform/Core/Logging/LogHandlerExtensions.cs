/*
 * Tests a handler for null, which marks a level that is off.
 */
using System.Diagnostics.CodeAnalysis;

namespace Quorvanta.Core.Logging;

public static class LogHandlerExtensions
{
    public static bool IsEnabled([NotNullWhen(true)] this ILogHandler? handler) => handler is not null;
}

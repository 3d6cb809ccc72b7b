/*
 * Tests a writer for null, which marks a level that is off.
 */
using System.Diagnostics.CodeAnalysis;

namespace Quorvanta.Core.Logging;

public static class LoggerExtensions
{
    public static bool Enabled([NotNullWhen(true)] this ILogWriter? writer) => writer is not null;
}

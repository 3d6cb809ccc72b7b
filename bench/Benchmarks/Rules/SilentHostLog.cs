using Host.Logging;

namespace Benchmarks.Rules;

/// <summary>A host log that drops every line: the game's move lines would otherwise be measured as console writes.</summary>
internal sealed class SilentHostLog : IHostLog
{
    public static void Install() => HostLog.Install(new SilentHostLog());

    public void Info(string message)
    {
    }

    public void Warning(string message)
    {
    }

    public void Error(string message)
    {
    }

    public void Exception(Exception exception, string? context = null)
    {
    }
}

using Host.Logging;

namespace Game.Tests.Session.Bots;

/// <summary>A host log that drops everything: thousands of games write millions of move lines.</summary>
internal sealed class SilentHostLog : IHostLog
{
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

namespace Quorvanta.Core.Logging;

/// <summary>Puts <see cref="Prefix"/> directly before each message and hands it to <see cref="Logger"/>.</summary>
public sealed class PrefixLogger : ILogWriter
{
    public string Prefix { get; set; } = string.Empty;

    public ILogWriter? Logger { get; set; }

    public void Log(string message)
    {
        var target = Logger;
        if (target is null)
        {
            return;
        }

        target.Log(string.IsNullOrEmpty(Prefix) ? message : Prefix + message);
    }
}

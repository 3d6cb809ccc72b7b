using Host.Logging;

namespace ModelTrainer.Games;

/// <summary>
/// The host log while thousands of games run: the per-move lines are dropped, warnings and errors are counted and the
/// first few written to the error stream.
/// </summary>
public sealed class QuietHostLog : IHostLog
{
    private const int LinesShown = 10;

    private readonly TextWriter output;

    public QuietHostLog(TextWriter output)
    {
        this.output = output ?? throw new ArgumentNullException(nameof(output));
    }

    public int Problems { get; private set; }

    public void Info(string message)
    {
    }

    public void Warning(string message) => Show("warning: " + message);

    public void Error(string message) => Show("error: " + message);

    public void Exception(Exception exception, string? context = null) => Show("exception: " + (context is null ? string.Empty : context + ": ") + exception);

    private void Show(string line)
    {
        if (++Problems <= LinesShown)
        {
            output.WriteLine(line);
        }
    }
}

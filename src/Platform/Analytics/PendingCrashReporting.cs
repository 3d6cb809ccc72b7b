namespace Quorvanta.Analytics;

/// <summary>
/// The crash reporter until its tracker starts: not ready until <see cref="CompleteDependencyCheck"/> is called, and
/// then keeping its log lines (the latest <see cref="MaxLines"/>) and custom keys in memory, where a crash report made
/// on the desktop can read them.
/// </summary>
public sealed class PendingCrashReporting : ICrashReporting
{
    public const int MaxLines = 256;

    private readonly TaskCompletionSource<bool> dependenciesChecked = new();
    private readonly Queue<string> lines = new();
    private readonly Dictionary<string, string> customKeys = new(StringComparer.Ordinal);

    public Task<bool> DependenciesChecked => dependenciesChecked.Task;

    public IReadOnlyCollection<string> Lines => lines;

    public IReadOnlyDictionary<string, string> CustomKeys => customKeys;

    /// <summary>Marks the dependency check finished; later calls change nothing.</summary>
    public void CompleteDependencyCheck() => dependenciesChecked.TrySetResult(true);

    public void Log(string message)
    {
        lines.Enqueue(message);
        while (lines.Count > MaxLines)
        {
            lines.Dequeue();
        }
    }

    public void SetCustomKey(string key, string value) => customKeys[key] = value;
}

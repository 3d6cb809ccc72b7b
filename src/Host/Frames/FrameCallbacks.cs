using Host.Logging;

namespace Host.Frames;

/// <summary>
/// The callbacks of one phase, run by order and then by registration. Callbacks may register and remove
/// callbacks while the phase runs: additions run from the next frame on, removals take effect at once.
/// A callback that throws is logged and the others still run.
/// </summary>
internal sealed class FrameCallbacks
{
    private readonly List<Entry> entries = new();
    private Entry[] snapshot = [];
    private bool changed;

    public int Count => entries.Count;

    public IDisposable Add(Action callback, int order)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var entry = new Entry(callback, order);
        var index = entries.FindIndex(existing => existing.Order > order);
        entries.Insert(index < 0 ? entries.Count : index, entry);
        changed = true;
        return new Registration(this, entry);
    }

    public void Run()
    {
        if (changed)
        {
            snapshot = entries.ToArray();
            changed = false;
        }

        foreach (var entry in snapshot)
        {
            if (entry.Removed)
            {
                continue;
            }

            try
            {
                entry.Callback();
            }
            catch (Exception exception)
            {
                HostLog.Exception(exception, "Frame callback failed");
            }
        }
    }

    private void Remove(Entry entry)
    {
        if (entry.Removed)
        {
            return;
        }

        entry.Removed = true;
        entries.Remove(entry);
        changed = true;
    }

    private sealed class Entry(Action callback, int order)
    {
        public Action Callback { get; } = callback;

        public int Order { get; } = order;

        public bool Removed { get; set; }
    }

    private sealed class Registration(FrameCallbacks owner, Entry entry) : IDisposable
    {
        public void Dispose() => owner.Remove(entry);
    }
}

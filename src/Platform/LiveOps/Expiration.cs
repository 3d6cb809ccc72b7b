using Host.Logging;

namespace Quorvanta.LiveOps;

/// <summary>
/// Watches one item once per frame, from the moment its owner listens to <see cref="Released"/>, and marks it expired
/// at the first check after its end; a stop (or the item closing) ends the watch at its next check.
/// </summary>
public sealed class Expiration
{
    private readonly ITime time;
    private EventHandler? released;
    private bool closed;
    private bool started;

    public Expiration(IExpirable expirable, ITime time)
    {
        Expirable = expirable;
        this.time = time;
        expirable.Closed += OnClosed;
    }

    /// <summary>Raised once when the watch ends; attaching the first listener begins the watch.</summary>
    public event EventHandler? Released
    {
        add
        {
            released += value;
            if (!started)
            {
                started = true;
                _ = WatchAsync();
            }
        }

        remove => released -= value;
    }

    public IExpirable Expirable { get; }

    public void Stop() => closed = true;

    public void Release()
    {
        Expirable.Closed -= OnClosed;
        released?.Invoke(this, EventArgs.Empty);
    }

    private void OnClosed(object? sender, EventArgs e) => closed = true;

    private async Task WatchAsync()
    {
        try
        {
            while (!closed)
            {
                if (Expirable.ValidTo < time.GetNowDataTime())
                {
                    Expirable.SetExpired();
                    HostLog.Info("[QVZLiveOps][LastingCreative] Expirable item expired. " + Expirable + ".");
                    break;
                }

                // On the main thread a yield resumes at the next frame.
                await Task.Yield();
            }

            Release();
        }
        catch (Exception exception)
        {
            HostLog.Exception(exception);
        }
    }
}

/*
 * Plays one sequence to open and another to close, and re-raises their start and complete
 * callbacks as events that carry the screen. Initialize must come first, since it finds the visual
 * object and wires the callbacks; it does not itself open or close the screen.
 */
using Quorvanta.Vistrel.Core;

namespace Quorvanta.Vistrel.UI.Components;

/// <summary>A container that opens and closes with sequences of its own.</summary>
public abstract class Screen : Container
{
    private bool subscribed;

    public event Action<Screen>? OpenStart;

    public event Action<Screen>? OpenComplete;

    public event Action<Screen>? CloseStart;

    public event Action<Screen>? CloseComplete;

    public Sequence Opened { get; set; } = new();

    public Sequence Closed { get; set; } = new();

    public override void Initialize()
    {
        base.Initialize();
        // Without this guard a second Initialize would make every open or close event fire twice.
        if (subscribed)
        {
            return;
        }

        subscribed = true;
        Opened.Start += () => OpenStart?.Invoke(this);
        Opened.Complete += () => OpenComplete?.Invoke(this);
        Closed.Start += () => CloseStart?.Invoke(this);
        Closed.Complete += () => CloseComplete?.Invoke(this);
    }

    public void Open(bool instant) => Play(Opened, instant, interrupt: true, fireEvents: true);

    public void Close(bool instant) => Play(Closed, instant, interrupt: true, fireEvents: true);
}

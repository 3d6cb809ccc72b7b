namespace Quorvanta.Vistrel.Core;

/// <summary>
/// An authored path from one look to another. Playing it queues each entry on the group of the state it names,
/// between an opening and a closing callback on the last entry's group; those mark it playing and raise
/// <see cref="Start"/> and <see cref="Complete"/>. Entries run in order within a group and in parallel across groups.
/// </summary>
public sealed class Sequence
{
    private bool warnedEmpty;

    public Sequence()
    {
    }

    public Sequence(params TransitionData?[] transitionData)
    {
        TransitionData = transitionData;
    }

    public TransitionData?[] TransitionData { get; set; } = [];

    public bool IsPlaying { get; private set; }

    public event Action? Start;

    public event Action? Complete;

    /// <summary>
    /// Queues the sequence. Instant zeroes the cross-fades (not one-shots or waits); interrupt clears the bracket
    /// group's queue first; without fire-events <see cref="Start"/> and <see cref="Complete"/> stay silent.
    /// </summary>
    public void Play(VisualObject visualObject, bool instant, bool interrupt, bool fireEvents)
    {
        ArgumentNullException.ThrowIfNull(visualObject);
        var last = LastEntry();
        if (last is null)
        {
            // Nothing names a group to bracket on; playing nothing is the only thing to do, and an author should hear of it.
            if (!warnedEmpty)
            {
                warnedEmpty = true;
                Logger.LogWarning($"A sequence without entries was played on '{visualObject.Node.Name}'; it does nothing.");
            }

            return;
        }

        var id = last.Id;
        visualObject.AddCallback(new TransitionCallback.Data(id, () => Opened(fireEvents)), interrupt);
        foreach (var entry in TransitionData)
        {
            switch (entry)
            {
                case TransitionDataCrossFade crossFade:
                    visualObject.AddTransitionCrossFade(crossFade, instant, interrupt: false);
                    break;
                case TransitionDataOneShot oneShot:
                    // Queued behind the sequence's own opening callback, never clearing it.
                    visualObject.AddTransitionOneShot(oneShot, interrupt: false);
                    break;
                case TransitionDataWait wait:
                    visualObject.AddWait(wait, interrupt: false);
                    break;
                case TransitionDataEvent wired:
                    visualObject.AddCallback(new TransitionCallback.Data(wired.Id, wired.Settings.Invoke), interrupt: false);
                    break;
            }
        }

        visualObject.AddCallback(new TransitionCallback.Data(id, () => Closed(fireEvents)), interrupt: false);
    }

    private TransitionData? LastEntry()
    {
        for (var index = TransitionData.Length - 1; index >= 0; index--)
        {
            if (TransitionData[index] is { } entry)
            {
                return entry;
            }
        }

        return null;
    }

    private void Opened(bool fireEvents)
    {
        IsPlaying = true;
        if (fireEvents)
        {
            Start?.Invoke();
        }
    }

    private void Closed(bool fireEvents)
    {
        IsPlaying = false;
        if (fireEvents)
        {
            Complete?.Invoke();
        }
    }
}

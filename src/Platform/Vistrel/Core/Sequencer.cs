namespace Quorvanta.Vistrel.Core;

/// <summary>A group's queue of pending transitions, run one after another.</summary>
public sealed class Sequencer
{
    private readonly Queue<Transition> queue = new();

    public int Count => queue.Count;

    public void Add(Transition transition)
    {
        ArgumentNullException.ThrowIfNull(transition);
        queue.Enqueue(transition);
    }

    public void Clear() => queue.Clear();

    /// <summary>
    /// Runs the head until one is still busy. Every transition reached gets the whole step (a wait that ends
    /// part-way carries nothing over), so a chain of zero-length steps completes within one call.
    /// </summary>
    public void Tick(float deltaTime)
    {
        while (queue.Count > 0)
        {
            var head = queue.Peek();
            if (head.CurrentProgress == Transition.Progress.NotStarted)
            {
                head._Start();
            }

            if (head.CurrentProgress == Transition.Progress.InProgress)
            {
                head.Tick(deltaTime);
            }

            if (head.CurrentProgress != Transition.Progress.Complete)
            {
                return;
            }

            // A callback of the head may have cleared this very queue and queued new steps: only the finished
            // head leaves, never a newcomer that took its place.
            if (queue.Count > 0 && ReferenceEquals(queue.Peek(), head))
            {
                queue.Dequeue();
            }
        }
    }
}

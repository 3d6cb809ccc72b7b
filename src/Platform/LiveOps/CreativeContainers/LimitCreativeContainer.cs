namespace Quorvanta.LiveOps.CreativeContainers;

/// <summary>
/// A container with a fixed number of places: full once that many entries have come (releasing does not make room
/// again), and <see cref="Released"/> once it is full and every creative has been released.
/// </summary>
public class LimitCreativeContainer(int places) : CreativeContainer
{
    private int enqueued;

    public event EventHandler<LimitCreativeContainer>? Released;

    public TaskCompletionSource<bool> ContainerFullTaskCompletionSource { get; } = new();

    public bool Full => enqueued == places;

    public override void EnqueueCreative(Creative? creative)
    {
        enqueued++;
        base.EnqueueCreative(creative);
        if (enqueued == places)
        {
            ContainerFullTaskCompletionSource.TrySetResult(true);
        }
    }

    public override void ReleaseCreative(Creative? creative)
    {
        var held = Creatives.Contains(creative);
        base.ReleaseCreative(creative);
        if (held && Full && Creatives.Count == 0)
        {
            Released?.Invoke(this, this);
        }
    }
}

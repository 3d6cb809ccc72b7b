namespace Quorvanta.LiveOps.CreativeContainers;

/// <summary>Creatives in arrival order, without a limit; the same creative may be held twice.</summary>
public class CreativeContainer : ICreativeContainer, ILiveOpsFilesInUse
{
    public event EventHandler<Creative?>? CreativeReceived;

    public List<Creative?> Creatives { get; } = [];

    /// <summary>Adds the creative and only then reports it, so a listener finds it in <see cref="Creatives"/>.</summary>
    public virtual void EnqueueCreative(Creative? creative)
    {
        Creatives.Add(creative);
        CreativeReceived?.Invoke(this, creative);
    }

    /// <summary>Removes one occurrence; a creative not held is ignored.</summary>
    public virtual void ReleaseCreative(Creative? creative) => Creatives.Remove(creative);

    public bool IsFileUsed(ILiveOpsFile file) => Creatives.Any(creative => creative is not null && ReferenceEquals(creative.LiveOpsFile, file));
}

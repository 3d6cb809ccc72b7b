namespace Quorvanta.LiveOps.CreativeContainers;

/// <summary>
/// Where the piggy bank's creatives arrive: one two-place container per call, each entry going to the first container
/// not yet full. A container leaves the list when its call ends with two empty entries, or once both its creatives are released.
/// </summary>
public sealed class PiggyBankCreativeContainer : ICreativeContainer, ILiveOpsFilesInUse
{
    public const int PiggyCreativesAmount = 2;

    public List<LimitCreativeContainer> CreativeContainers { get; } = [];

    public List<Creative?> Creatives => CreativeContainers.SelectMany(container => container.Creatives).ToList();

    public void EnqueueCreative(Creative? creative) => CreativeContainers.FirstOrDefault(container => !container.Full)?.EnqueueCreative(creative);

    public void ReleaseCreative(Creative? creative)
    {
        foreach (var container in CreativeContainers.ToArray())
        {
            container.ReleaseCreative(creative);
        }
    }

    public bool IsFileUsed(ILiveOpsFile file) =>
        CreativeContainers.Any(container => container.Creatives.Any(creative => creative is not null && ReferenceEquals(creative.LiveOpsFile, file)));

    public async Task<CreativeContainer> GetPiggyCreativeContainer()
    {
        var container = new LimitCreativeContainer(PiggyCreativesAmount);
        container.Released += OnReleased;
        CreativeContainers.Add(container);
        await container.ContainerFullTaskCompletionSource.Task;
        if (EmptyAt(container, 0) && EmptyAt(container, 1))
        {
            CreativeContainers.Remove(container);
            container.Released -= OnReleased;
            return new CreativeContainer();
        }

        return container;
    }

    private static bool EmptyAt(CreativeContainer container, int place) => place >= container.Creatives.Count || container.Creatives[place] is null;

    private void OnReleased(object? sender, LimitCreativeContainer container)
    {
        container.Released -= OnReleased;
        CreativeContainers.Remove(container);
    }
}

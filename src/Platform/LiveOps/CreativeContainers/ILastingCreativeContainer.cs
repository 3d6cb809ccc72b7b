namespace Quorvanta.LiveOps.CreativeContainers;

/// <summary>The lasting creatives of the last load, and when a load has them all.</summary>
public interface ILastingCreativeContainer
{
    List<LastingCreative>? LastingCreatives { get; }

    event EventHandler<List<LastingCreative>>? LastingCreativesPrepared;

    event EventHandler<List<LastingCreative>>? LastingCreativesLoaded;
}

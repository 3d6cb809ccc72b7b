namespace Quorvanta.LiveOps;

/// <summary>Where ready creatives wait until they close. An entry may be none: a place taken by a creative that could not be made.</summary>
public interface ICreativeContainer
{
    List<Creative?> Creatives { get; }

    void EnqueueCreative(Creative? creative);

    void ReleaseCreative(Creative? creative);
}

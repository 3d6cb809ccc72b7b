namespace Quorvanta.Ads.Units;

/// <summary>
/// Gives a unit its price floor at each request (-1 for none) and hears whether the request filled. The base price is
/// the CPM of the ad a preceding source loaded, so a later source has to beat it.
/// </summary>
public class CpmFloorProvider
{
    public const float NoFloor = -1f;

    public float BaseCpmFloor { get; set; }

    public virtual float CpmFloor { get; protected set; } = NoFloor;

    public virtual void OnLoaded()
    {
    }

    public virtual void OnFailedToLoad()
    {
    }
}

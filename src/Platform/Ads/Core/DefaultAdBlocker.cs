namespace Quorvanta.Ads.Core;

/// <summary>
/// Drives the scene's <see cref="AdBlocker"/>. Without one in the scene nothing happens and nothing is reported:
/// the ad still shows, only the game under it is not blocked.
/// </summary>
public sealed class DefaultAdBlocker(Func<AdBlocker?>? blocker = null) : IAdBlocker
{
    private readonly Func<AdBlocker?> blocker = blocker ?? (() => AdBlocker.Instance);

    public void Enable()
    {
        try
        {
            blocker()?.EnableAdBlocker();
        }
        catch (Exception)
        {
            // A missing or broken blocker must never stop an ad from showing.
        }
    }

    public void Disable()
    {
        try
        {
            blocker()?.DisableAdBlocker();
        }
        catch (Exception)
        {
            // As in Enable: the show's completion must go ahead whatever the blocker does.
        }
    }
}

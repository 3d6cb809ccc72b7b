namespace Vendors.TestAds;

/// <summary>Where the desktop's simulated ad SDKs show their placeholder ads and banner strip.</summary>
public interface ITestAdDisplay
{
    /// <summary>Shows a full-window placeholder; <paramref name="closed"/> runs once, when the player closes it.</summary>
    void ShowFullScreen(TestAdCard card, Action closed);

    void ShowBanner();

    void HideBanner();
}

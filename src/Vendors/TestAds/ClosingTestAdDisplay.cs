namespace Vendors.TestAds;

/// <summary>The display of a process without a window: nothing is drawn and a placeholder closes as soon as it opens, so no show is left waiting for a click that cannot come.</summary>
public sealed class ClosingTestAdDisplay : ITestAdDisplay
{
    public static ClosingTestAdDisplay Instance { get; } = new();

    public void ShowFullScreen(TestAdCard card, Action closed)
    {
        ArgumentNullException.ThrowIfNull(closed);
        closed();
    }

    public void ShowBanner()
    {
    }

    public void HideBanner()
    {
    }
}

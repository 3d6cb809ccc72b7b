namespace Quorvanta.Ads.Core;

/// <summary>The reasons a refused show reports in its warning line.</summary>
public static class AdFailureReasons
{
    public const string ShouldShowCheckFailed = "ShouldShowForPlacement returned false";
    public const string NotInitialized = "Not initialized";
    public const string NotEnabled = "Not enabled";
    public const string NothingToShow = "No ad to show";
}

namespace Vendors.TestAds;

/// <summary>
/// What a placeholder ad says: its format, the ad unit it was shown for, the network that "filled" it and its revenue
/// in US dollars. A show names its unit only, so the unit is what the placeholder can tell.
/// </summary>
public sealed record TestAdCard(string Format, string AdUnit, string Network, double Revenue);

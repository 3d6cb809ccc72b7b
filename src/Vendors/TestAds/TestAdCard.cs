namespace Vendors.TestAds;

/// <summary>What a placeholder ad says: its format, placement, the network that "filled" it and its revenue in US dollars.</summary>
public sealed record TestAdCard(string Format, string Placement, string Network, double Revenue);

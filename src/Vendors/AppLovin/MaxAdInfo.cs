namespace Vendors.AppLovin;

/// <summary>What the mediation SDK reports of one ad: its unit, the network that filled it, its creative and its revenue per impression in US dollars.</summary>
public sealed record MaxAdInfo(string AdUnitIdentifier, string? NetworkName, string? CreativeIdentifier, double Revenue);

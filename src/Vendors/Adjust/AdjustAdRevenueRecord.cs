namespace Vendors.Adjust;

/// <summary>One impression's revenue for the Adjust SDK, from a named ad-revenue source.</summary>
public sealed record AdjustAdRevenueRecord(string Source, string Network, string AdUnit, string Placement, double Revenue, string Currency);

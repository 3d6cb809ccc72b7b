namespace Vendors.AppsFlyer;

/// <summary>One impression's revenue as the attribution SDK takes it.</summary>
public sealed record AppsFlyerAdRevenueData(string MonetizationNetwork, MediationNetwork Mediation, string Currency, double Revenue);

namespace Vendors.AppsFlyer;

/// <summary>The mediation platform an ad-revenue report names.</summary>
public enum MediationNetwork
{
    Custom = 0,
    ApplovinMax = 1,
    IronSource = 2,
}

namespace Vendors.AppLovin;

/// <summary>Where the mediation SDK places a banner.</summary>
public enum MaxBannerPosition
{
    TopCenter,
    BottomCenter,
}

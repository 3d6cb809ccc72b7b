namespace Vendors.AppLovin;

/// <summary>The mediation SDK's error codes, by their numbers.</summary>
public enum MaxErrorCode
{
    Unspecified = -1,
    NoFill = 204,
    AdLoadFailed = -5001,
    AdDisplayFailed = -4205,
    NetworkError = -1000,
    FullscreenAdAlreadyShowing = -23,
    FullscreenAdNotReady = -24,
}

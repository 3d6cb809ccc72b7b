namespace Vendors.AppLovin;

/// <summary>A load or display failure as the mediation SDK reports it.</summary>
public sealed record MaxErrorInfo(MaxErrorCode Code, string Message);

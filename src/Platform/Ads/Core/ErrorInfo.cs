namespace Quorvanta.Ads.Core;

/// <summary>A load or display failure of one ad unit.</summary>
public sealed record ErrorInfo(string AdUnit, string Message);

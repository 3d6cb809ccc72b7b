namespace Quorvanta.Ads.Rules;

/// <summary>A badge entry; the configuration gives it no fields the ads read.</summary>
public sealed class Badge
{
}

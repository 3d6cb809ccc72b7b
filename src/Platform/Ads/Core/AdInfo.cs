namespace Quorvanta.Ads.Core;

/// <summary>
/// What a provider reports for a loaded or shown ad; revenue is US dollars for one impression. A provider whose SDK
/// names no creative leaves <see cref="CreativeId"/> without a value.
/// </summary>
public sealed record AdInfo(string AdUnit, string NetworkName, string? CreativeId, double Revenue, bool AdBlocked = false)
{
    /// <summary>The placeholder of a unit that holds no ad: the networks' "null" texts and no revenue.</summary>
    public static AdInfo Empty(string adUnit) => new(adUnit, "null", "null", 0);
}

namespace Tovalune.Ads;

/// <summary>
/// Shows one ad and completes when it has closed. The desktop has no ad network, so its shower shows a test ad
/// that completes at once.
/// </summary>
public interface IAdShower
{
    Task<AdShowResult> Show(string placement, IReadOnlyDictionary<string, object?>? parameters);
}

namespace Quorvanta.Ads.Core;

/// <summary>Makes the mediation provider.</summary>
public interface IAdProviderFactory
{
    AdProvider Create();
}

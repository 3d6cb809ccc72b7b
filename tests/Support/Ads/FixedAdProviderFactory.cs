using Quorvanta.Ads.Core;

namespace Support.Ads;

/// <summary>A factory that hands out one given provider and counts how often it was asked.</summary>
public sealed class FixedAdProviderFactory(AdProvider provider) : IAdProviderFactory
{
    public int Created { get; private set; }

    public AdProvider Create()
    {
        Created++;
        return provider;
    }
}

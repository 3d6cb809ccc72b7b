using Quorvanta.Ads.Core;

namespace Platform.Tests.Fixtures;

/// <summary>The platform's ad manager with a mediation provider handed in, as start-up will make it.</summary>
public sealed class ScriptedAdManager(AdManagerServices services) : AdManager(services)
{
    public async Task UseMediation(AdProvider provider)
    {
        MediationProvider = provider;
        await provider.Init(this);
    }
}

using Quorvanta.Ads.Core;

namespace Support.Ads;

/// <summary>The platform's ad manager with a mediation provider handed in, as start-up will make it.</summary>
public sealed class ScriptedAdManager(AdManagerServices services) : AdManager(services)
{
    /// <summary>What start-up makes as the post-bid, test and direct providers.</summary>
    public AdProvider? PostBidToCreate { get; set; }

    public AdProvider? FakeToCreate { get; set; }

    public AdProvider? HouseToCreate { get; set; }

    /// <summary>Whether <see cref="AdManager.Initialized"/> was still false when InitializeCompleted was raised.</summary>
    public bool? InitializedDuringCompleted { get; private set; }

    protected override AdProvider? CreatePostbidAdProvider() => PostBidToCreate;

    protected override AdProvider? CreateFakeAdProvider() => FakeToCreate;

    protected override AdProvider? CreateQuorvantaAdProvider() => HouseToCreate;

    protected override void OnInitialized()
    {
        InitializedDuringCompleted = Initialized;
        base.OnInitialized();
    }

    public async Task UseMediation(AdProvider provider)
    {
        MediationProvider = provider;
        await provider.Init(this);
    }

    public async Task UseQuorvanta(AdProvider provider)
    {
        QuorvantaProvider = provider;
        await provider.Init(this);
    }

    public async Task UsePostBid(AdProvider provider)
    {
        PostBidProvider = provider;
        await provider.Init(this);
    }
}

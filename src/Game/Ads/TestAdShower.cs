namespace Tovalune.Ads;

/// <summary>The desktop's test ad: shown at once, with no network.</summary>
public sealed class TestAdShower : IAdShower
{
    public static TestAdShower Instance { get; } = new();

    public Task<AdShowResult> Show(string placement, IReadOnlyDictionary<string, object?>? parameters) =>
        Task.FromResult(AdShowResult.Shown);
}

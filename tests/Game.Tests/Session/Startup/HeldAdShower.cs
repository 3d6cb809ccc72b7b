using Tovalune.Ads;

namespace Game.Tests.Session.Startup;

/// <summary>Keeps each ad on screen until the test finishes it, and records the placements asked for.</summary>
internal sealed class HeldAdShower : IAdShower
{
    private TaskCompletionSource<AdShowResult>? showing;

    public List<string> Placements { get; } = new();

    public Task<AdShowResult> Show(string placement, IReadOnlyDictionary<string, object?>? parameters)
    {
        Placements.Add(placement);
        showing = new TaskCompletionSource<AdShowResult>();
        return showing.Task;
    }

    public void Finish() => showing?.TrySetResult(AdShowResult.Shown);
}

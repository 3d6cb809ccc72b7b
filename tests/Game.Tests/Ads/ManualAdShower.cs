/*
 * Stands in for an ad shower whose outcome the test decides: Show notes the placement and returns
 * a pending task, which Complete or Fail then ends.
 */
using Tovalune.Ads;

namespace Game.Tests.Ads;

/// <summary>An ad that stays on screen until the test completes it.</summary>
internal sealed class ManualAdShower : IAdShower
{
    private TaskCompletionSource<AdShowResult> current = new();

    public List<string> Placements { get; } = [];

    public Task<AdShowResult> Show(string placement, IReadOnlyDictionary<string, object?>? parameters)
    {
        Placements.Add(placement);
        // A task source can be completed once, so a new show needs a new one.
        current = new TaskCompletionSource<AdShowResult>();
        return current.Task;
    }

    public void Complete(AdShowResult result) => current.SetResult(result);

    public void Fail(Exception exception) => current.SetException(exception);
}

namespace Quorvanta.Ads.Core;

/// <summary>
/// The answer of a show call. <see cref="Task"/> completes with true when an interstitial ended, or when a rewarded
/// video earned its reward.
/// </summary>
public readonly record struct AdShowResult(bool WasShown, AdInfo? AdInfo, Task<bool> Task)
{
    private static readonly Task<bool> NotShown = System.Threading.Tasks.Task.FromResult(false);

    /// <summary>A show that did not happen: nothing shown and a task already completed with false.</summary>
    public static AdShowResult Fail => new(false, null, NotShown);
}

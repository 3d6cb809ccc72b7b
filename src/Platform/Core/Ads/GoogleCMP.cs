namespace Quorvanta.Core.Ads;

/// <summary>
/// The consent-management bridge as the app's start-up uses it: the task of the consent-information update.
/// On the desktop there is no consent platform, so the update is complete as soon as it is asked for; the
/// consent package replaces <see cref="RequestUpdate"/> with its own.
/// </summary>
public static class GoogleCMP
{
    private static Task? update;

    /// <summary>Starts the native update and gives its task.</summary>
    public static Func<Task> RequestUpdate { get; set; } = () => Task.CompletedTask;

    /// <summary>Completes when the consent-information update has finished (already complete when it has).</summary>
    public static Task RequestConsentInfoUpdateTask => update ??= RequestUpdate();

    internal static void Reset() => update = null;
}

namespace Quorvanta.Core.Device;

/// <summary>The app-set id from the native library, waited for at most 10 s.</summary>
public static class SetAppIdPlugin
{
    private static readonly TimeSpan Limit = TimeSpan.FromMilliseconds(10000);
    private static SetAppIdPluginCallback? receiver;
    private static TaskCompletionSource<string?>? pending;

    /// <summary>The last answer the receiver got, also one that came too late to be returned.</summary>
    public static string? LastAnswer { get; private set; }

    /// <summary>The id, or null when none came within 10 s.</summary>
    public static async Task<string?> RequestSetAppId()
    {
        var cached = DeviceLibraries.AppSetId.GetCachedSetAppId();
        if (!string.IsNullOrEmpty(cached))
        {
            return cached;
        }

        var source = new TaskCompletionSource<string?>(TaskCreationOptions.RunContinuationsAsynchronously);
        pending = source;
        LastAnswer = null;
        if (receiver is null)
        {
            receiver = new SetAppIdPluginCallback();
            receiver.Completed += id =>
            {
                LastAnswer = id;
                pending?.TrySetResult(id);
            };
        }

        DeviceLibraries.AppSetId.GetSetAppId();
        using var timeout = new CancellationTokenSource();
        var limit = Task.Delay(Limit, DeviceLibraries.Time, timeout.Token);
        await Task.WhenAny(source.Task, limit);
        timeout.Cancel();
        var answer = source.Task.IsCompletedSuccessfully ? await source.Task : null;
        return string.IsNullOrEmpty(answer) ? null : answer;
    }

    internal static void Reset()
    {
        receiver?.Destroy();
        receiver = null;
        pending = null;
        LastAnswer = null;
    }
}

namespace Quorvanta.Core.Device;

public static class PushTokenUtils
{
    private static readonly TimeSpan WaitStep = TimeSpan.FromMilliseconds(1000);
    private static PushTokenCallbackBehaviour? receiver;

    /// <summary>The device push token, looked at once a second for <paramref name="attempts"/> seconds; null when none came.</summary>
    public static async Task<string?> GetAndroidPushToken(int attempts)
    {
        receiver ??= new PushTokenCallbackBehaviour();
        DeviceLibraries.PushToken.GetPushToken();
        for (var attempt = 0; attempt < attempts; attempt++)
        {
            if (!string.IsNullOrEmpty(receiver.PushToken))
            {
                return receiver.PushToken;
            }

            await Task.Delay(WaitStep, DeviceLibraries.Time);
        }

        return null;
    }

    internal static void Reset()
    {
        receiver?.Destroy();
        receiver = null;
    }
}

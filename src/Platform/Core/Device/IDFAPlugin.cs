namespace Quorvanta.Core.Device;

/// <summary>The advertising id and tracking authorisation as the native library answers them.</summary>
public static class IDFAPlugin
{
    private static Action<string, bool>? answer;
    private static IDFAPluginAndroidCallback? receiver;

    public enum Status
    {
        NotDetermined = 0,
        Restricted = 1,
        Denied = 2,
        Authorized = 3,
    }

    /// <summary>Always authorised here; tracking is limited through the id's own flag instead.</summary>
    public static Status AuthorizationStatus => Status.Authorized;

    public static void RequestAuthorization(Action<Status> callback) => callback(Status.Authorized);

    /// <summary>
    /// Asks for the id; <paramref name="callback"/> gets (id, tracking enabled), or the all-zero id and false when
    /// tracking is limited or the library reports an error. A later request replaces the callback.
    /// An answer that is not "id;true|false" is an error: through the cached answer it throws.
    /// </summary>
    public static bool RequestIDFA(Action<string, bool> callback)
    {
        answer = callback;
        var cached = DeviceLibraries.AdvertisingId.GetCachedIDFA();
        if (cached is not null)
        {
            Parse(cached);
            return true;
        }

        if (receiver is null)
        {
            receiver = new IDFAPluginAndroidCallback();
            receiver.Success += Parse;
            receiver.Error += _ => answer?.Invoke(IDFAHelper.ZeroIDFA, false);
        }

        DeviceLibraries.AdvertisingId.GetIDFA();
        return true;
    }

    internal static void Reset()
    {
        receiver?.Destroy();
        receiver = null;
        answer = null;
    }

    private static void Parse(string text)
    {
        var pieces = text.Split(';');
        if (pieces.Length < 2 || !bool.TryParse(pieces[1], out var limited))
        {
            throw new FormatException("Unreadable advertising-id answer.");
        }

        if (limited)
        {
            answer?.Invoke(IDFAHelper.ZeroIDFA, false);
        }
        else
        {
            answer?.Invoke(pieces[0], true);
        }
    }
}

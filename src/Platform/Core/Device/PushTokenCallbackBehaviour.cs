/*
 * Stores the text of the library's OnPushTokenReceived message in PushToken, which PushTokenUtils
 * polls once a second; a later message overwrites the earlier token, and other method names are
 * ignored.
 */
namespace Quorvanta.Core.Device;

/// <summary>The receiver "PushTokenCallback": keeps the last push token the library reported.</summary>
public sealed class PushTokenCallbackBehaviour : NativeReceiver
{
    public const string Name = "PushTokenCallback";

    public PushTokenCallbackBehaviour()
        : base(Name)
    {
    }

    public string? PushToken { get; private set; }

    public void OnPushTokenReceived(string token) => PushToken = token;

    protected override void Receive(string methodName, string argument)
    {
        if (methodName == nameof(OnPushTokenReceived))
        {
            OnPushTokenReceived(argument);
        }
    }
}

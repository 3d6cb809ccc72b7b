using Quorvanta.Core.Device;

namespace Quorvanta.Ads.Providers;

/// <summary>The receiver object a native plugin sends its JSON messages to: <see cref="MessageFromNative"/> hands each text on.</summary>
public sealed class CallbackHelper(string objectName) : NativeReceiver(objectName)
{
    public event Action<string>? Received;

    public void MessageFromNative(string message) => Received?.Invoke(message);

    protected override void Receive(string methodName, string argument)
    {
        if (methodName == nameof(MessageFromNative))
        {
            MessageFromNative(argument);
        }
    }
}

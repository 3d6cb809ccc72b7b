/*
 * Turns messages the native library sends by method name into C# events: the base class registers
 * the object under Name, and Receive routes each message to Success or Error, which IDFAPlugin
 * subscribes to.
 */
namespace Quorvanta.Core.Device;

/// <summary>The receiver "IDFAPluginAndroidCallback" of advertising-id answers.</summary>
public sealed class IDFAPluginAndroidCallback : NativeReceiver
{
    public const string Name = "IDFAPluginAndroidCallback";

    public IDFAPluginAndroidCallback()
        : base(Name)
    {
    }

    public event Action<string>? Success;

    public event Action<string>? Error;

    public void OnSuccess(string text) => Success?.Invoke(text);

    public void OnError(string text) => Error?.Invoke(text);

    protected override void Receive(string methodName, string argument)
    {
        // A method name matching neither case is dropped without raising an event.
        switch (methodName)
        {
            case nameof(OnSuccess):
                OnSuccess(argument);
                break;
            case nameof(OnError):
                OnError(argument);
                break;
        }
    }
}

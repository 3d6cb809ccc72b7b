/*
 * Raises Completed with the id when the library sends OnCompleted by name; SetAppIdPlugin
 * subscribes once per receiver and completes its pending request from there, while other method
 * names are ignored.
 */
namespace Quorvanta.Core.Device;

/// <summary>The receiver "SetAppIdPluginAndroidCallback" of app-set id answers.</summary>
public sealed class SetAppIdPluginCallback : NativeReceiver
{
    public const string Name = "SetAppIdPluginAndroidCallback";

    public SetAppIdPluginCallback()
        : base(Name)
    {
    }

    public event Action<string>? Completed;

    public void OnCompleted(string appSetId) => Completed?.Invoke(appSetId);

    protected override void Receive(string methodName, string argument)
    {
        if (methodName == nameof(OnCompleted))
        {
            OnCompleted(argument);
        }
    }
}

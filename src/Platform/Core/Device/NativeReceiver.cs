using Vendors.Android;

namespace Quorvanta.Core.Device;

/// <summary>
/// A receiver object of the native library's answers, registered under its fixed name; the library calls its
/// methods by name with one text. Kept for the life of the process once made.
/// </summary>
public abstract class NativeReceiver
{
    private readonly IDisposable registration;

    protected NativeReceiver(string objectName)
    {
        ObjectName = objectName;
        registration = NativeMessageBridge.Register(objectName, Receive);
    }

    public string ObjectName { get; }

    public void Destroy() => registration.Dispose();

    protected abstract void Receive(string methodName, string argument);
}

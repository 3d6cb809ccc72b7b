namespace Vendors.Android;

/// <summary>
/// Carries the asynchronous answers of the native helper library to receiver objects registered by name: the
/// library names an object and a method and passes one text. An answer is delivered on the thread (through
/// the synchronization context) that registered the receiver, which in the game is the main thread; an answer
/// for a name nobody registered is dropped.
/// </summary>
public static class NativeMessageBridge
{
    private static readonly Dictionary<string, Receiver> receivers = new(StringComparer.Ordinal);

    public static bool Exists(string objectName)
    {
        lock (receivers)
        {
            return receivers.ContainsKey(objectName);
        }
    }

    /// <summary>Registers the receiver for <paramref name="objectName"/>, replacing an earlier one; dispose to remove it.</summary>
    public static IDisposable Register(string objectName, Action<string, string> receive)
    {
        ArgumentException.ThrowIfNullOrEmpty(objectName);
        ArgumentNullException.ThrowIfNull(receive);
        var receiver = new Receiver(objectName, receive, SynchronizationContext.Current);
        lock (receivers)
        {
            receivers[objectName] = receiver;
        }

        return receiver;
    }

    /// <summary>Delivers <paramref name="argument"/> to the named method of the named receiver.</summary>
    public static void Send(string objectName, string methodName, string argument)
    {
        Receiver? receiver;
        lock (receivers)
        {
            receivers.TryGetValue(objectName, out receiver);
        }

        if (receiver is null)
        {
            return;
        }

        if (receiver.Context is null || receiver.Context == SynchronizationContext.Current)
        {
            receiver.Receive(methodName, argument);
        }
        else
        {
            receiver.Context.Post(_ => receiver.Receive(methodName, argument), null);
        }
    }

    private sealed class Receiver(string name, Action<string, string> receive, SynchronizationContext? context) : IDisposable
    {
        public SynchronizationContext? Context { get; } = context;

        public void Receive(string method, string argument) => receive(method, argument);

        public void Dispose()
        {
            lock (receivers)
            {
                if (receivers.TryGetValue(name, out var current) && ReferenceEquals(current, this))
                {
                    receivers.Remove(name);
                }
            }
        }
    }
}

using Host.Logging;

namespace Quorvanta.Core.Extensions;

/// <summary>
/// Raises an event handler by handler, so that one failing handler (owned by another component) does not
/// stop the rest: each exception goes to the host's exception log.
/// </summary>
public static class ActionExtensions
{
    public static void SafeInvoke(this Action? handlers)
    {
        if (handlers is null)
        {
            return;
        }

        foreach (var handler in handlers.GetInvocationList().Cast<Action>())
        {
            try
            {
                handler();
            }
            catch (Exception exception)
            {
                HostLog.Exception(exception);
            }
        }
    }

    public static void SafeInvoke<T>(this Action<T>? handlers, T argument)
    {
        if (handlers is null)
        {
            return;
        }

        foreach (var handler in handlers.GetInvocationList().Cast<Action<T>>())
        {
            try
            {
                handler(argument);
            }
            catch (Exception exception)
            {
                HostLog.Exception(exception);
            }
        }
    }
}

using Host.Logging;

namespace Tovalune.Rules.Save;

/// <summary>How both stores read a stored text back: empty text reads as missing, unreadable text as missing plus a log entry.</summary>
internal static class SaveValueReader
{
    public static bool TryRead<T>(ISerializer serializer, string key, string? text, out T value)
    {
        value = default!;
        if (string.IsNullOrEmpty(text))
        {
            return false;
        }

        try
        {
            value = serializer.Deserialize<T>(text);
            return true;
        }
        catch (Exception exception)
        {
            // A damaged value must not stop the game: the caller gets its default, the log keeps the reason.
            HostLog.Exception(exception, $"The saved value under \"{key}\" could not be read as {typeof(T).Name}; using the default.");
            value = default!;
            return false;
        }
    }
}

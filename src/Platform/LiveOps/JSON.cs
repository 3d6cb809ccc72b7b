using Host.Files;
using Host.Logging;
using Newtonsoft.Json;

namespace Quorvanta.LiveOps;

/// <summary>JSON text and file functions of the LiveOps client: compact text, empty members as null, enumerations as numbers.</summary>
public static class JSON
{
    public const string SerializationFailedLine = "[QVZLiveOps] Exception during serialization to file.";

    public static T? Deserialize<T>(string text) => JsonConvert.DeserializeObject<T>(text);

    public static string Serialize<T>(T value) => JsonConvert.SerializeObject(value, Formatting.None);

    /// <summary>The file's value, or <paramref name="defaultValue"/> for any failure: missing, unreadable, malformed or of another shape.</summary>
    public static T? DeserializeFromFile<T>(string path, T? defaultValue)
    {
        try
        {
            if (!File.Exists(path))
            {
                return defaultValue;
            }

            return Deserialize<T>(File.ReadAllText(path));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or JsonException or ArgumentException or NotSupportedException or InvalidCastException)
        {
            return defaultValue;
        }
    }

    /// <summary>
    /// Replaces the file whole through a temporary file, so a crash mid-write leaves the old record rather than
    /// half of a new one. Never throws: a failure is logged.
    /// </summary>
    public static void SerializeToFile<T>(string path, T value, ILiveOpsLogger logger)
    {
        try
        {
            AtomicFile.Default.WriteAllText(path, Serialize(value));
        }
        catch (Exception exception)
        {
            logger.Log(SerializationFailedLine);
            HostLog.Exception(exception);
        }
    }
}

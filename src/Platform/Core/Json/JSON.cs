/*
 * Forwards each call to whichever instance `JsonFiles.Default` holds at that moment and keeps no
 * state of its own. Assigning another instance there therefore redirects later calls, and the
 * first call creates the default one if none was set. Methods that take a default value answer it
 * when reading fails, while `Serialize`, plain `Deserialize` and the two writers let exceptions
 * through.
 */
namespace Quorvanta.Core.Json;

/// <summary>The platform's static front to JSON text, files and resources; see <see cref="JsonFiles"/>.</summary>
public static class JSON
{
    public static string Serialize(object? value, bool pretty = false) => JsonFiles.Default.Serialize(value, pretty);

    public static void SerializeToFile(string path, object? value) => JsonFiles.Default.SerializeToFile(path, value);

    public static T? Deserialize<T>(string text) => JsonFiles.Default.Deserialize<T>(text);

    public static T? DeserializeWithExplicitDefaultValue<T>(string? text, T? defaultValue) =>
        JsonFiles.Default.DeserializeWithExplicitDefaultValue(text, defaultValue);

    public static T? DeserializeFromFile<T>(string path, T? defaultValue) => JsonFiles.Default.DeserializeFromFile(path, defaultValue);

    public static T? DeserializeFromResources<T>(string name, T? defaultValue, bool optional = false) =>
        JsonFiles.Default.DeserializeFromResources(name, defaultValue, optional);

    public static void SerializeToEncryptedFile(string path, object? value) => JsonFiles.Default.SerializeToEncryptedFile(path, value);

    public static T? DeserializeFromEncryptedFile<T>(string path, T? defaultValue) =>
        JsonFiles.Default.DeserializeFromEncryptedFile(path, defaultValue);

    /// <summary>
    /// Changes the cipher of the current default instance only; encrypted files written under
    /// another identifier no longer decrypt to their text afterwards, because the identifier is
    /// part of the key.
    /// </summary>
    public static void SetUnitTestBundleId(string identifier) => JsonFiles.Default.Cipher.SetUnitTestBundleId(identifier);
}

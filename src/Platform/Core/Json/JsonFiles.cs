/*
 * Converts objects to and from JSON and moves that text through plain files, app resources and
 * encrypted files. All reads end in `Deserialize`, so they share one set of reader settings, and
 * the writers start from `Serialize`. The encrypted form puts a version byte before the output of
 * `LocalFileCipher`, and reading checks that byte before decrypting. Tolerant readers log both a
 * message and the exception, then return the caller's default. One lazily created instance is
 * shared through `Default`.
 */
using System.Text;
using Host;
using Host.Build;
using Host.Files;
using Host.Logging;
using Host.Resources;
using Newtonsoft.Json;
using Quorvanta.Core.Logging;

namespace Quorvanta.Core.Json;

/// <summary>
/// JSON text, files and resources with logged failures and caller-given defaults. The tolerant readers never
/// throw; <see cref="Deserialize{T}"/> and the writers pass errors to their callers. Files are written
/// atomically, so a crash leaves either the old content or the new, never a torn file.
/// </summary>
public sealed class JsonFiles
{
    /// <summary>
    /// First byte of every encrypted file, stored unencrypted so that it can be checked before any
    /// key is needed.
    /// </summary>
    public const byte EncryptedFormatVersion = 1;

    private static readonly UTF8Encoding Utf8WithoutMark = new(encoderShouldEmitUTF8Identifier: false);

    // Typed dates still convert; only untyped values (configuration trees) keep date-like texts as texts.
    private static readonly JsonSerializerSettings ReadSettings = new() { DateParseHandling = DateParseHandling.None };
    private static JsonFiles? defaultInstance;

    private readonly IResourceProvider resources;
    private readonly ILogger logger;
    private readonly AtomicFile files;
    private readonly LocalFileCipher cipher;

    public JsonFiles(IResourceProvider resources, ILogger logger, AtomicFile files, LocalFileCipher cipher)
    {
        this.resources = resources;
        this.logger = logger;
        this.files = files;
        this.cipher = cipher;
    }

    /// <summary>The process-wide instance behind <see cref="JSON"/>, on the host's resources and the default logger.</summary>
    public static JsonFiles Default
    {
        get => defaultInstance ??= CreateDefault();
        set => defaultInstance = value ?? throw new ArgumentNullException(nameof(value));
    }

    public LocalFileCipher Cipher => cipher;

    public static JsonFiles CreateDefault()
    {
        // Captured by the lambda below, so the settings load when the cipher first derives its
        // key, not here, and are then reused. Plain JSON work thus never needs an encryption key
        // to be configured.
        SDKSettings? settings = null;
        return new JsonFiles(
            HostServices.Resources,
            LoggerFactory.Default.GetDefaultLogger(),
            AtomicFile.Default,
            new LocalFileCipher(
                () => settings ??= SDKSettings.Load(HostServices.Resources, Environment.GetEnvironmentVariable),
                () => AppIdentity.Current.BundleIdentifier));
    }

    public string Serialize(object? value, bool pretty = false) =>
        JsonConvert.SerializeObject(value, pretty ? Formatting.Indented : Formatting.None);

    public T? Deserialize<T>(string text) => JsonConvert.DeserializeObject<T>(text, ReadSettings);

    /// <summary>
    /// The text is complete before the file is touched, so a value that cannot be serialized leaves
    /// the existing file as it was.
    /// </summary>
    public void SerializeToFile(string path, object? value) => files.WriteAllText(path, Serialize(value));

    public T? DeserializeWithExplicitDefaultValue<T>(string? text, T? defaultValue)
    {
        // Json.NET turns empty text into `default(T)` without an exception, so this check is what
        // makes the caller's default apply. The text `null` is different: for a reference type it
        // parses successfully and gives null, not the default.
        if (string.IsNullOrEmpty(text))
        {
            return defaultValue;
        }

        try
        {
            return Deserialize<T>(text);
        }
        catch (Exception exception)
        {
            logger.Error?.Log("[QVZSDK] Failed to deserialize json string " + text);
            HostLog.Exception(exception);
            return defaultValue;
        }
    }

    public T? DeserializeFromFile<T>(string path, T? defaultValue)
    {
        // A missing file is an ordinary case, such as a first run, and returns the default without
        // logging; only a failed read or parse is logged.
        if (!File.Exists(path))
        {
            return defaultValue;
        }

        try
        {
            return Deserialize<T>(File.ReadAllText(path, Encoding.UTF8));
        }
        catch (Exception exception)
        {
            logger.Error?.Log($"[QVZSDK] Failed to deserialize json file \"{path}\"");
            HostLog.Exception(exception);
            return defaultValue;
        }
    }

    /// <summary>
    /// Loading and parsing are guarded separately, with the missing-resource case between them.
    /// `optional` silences only the message for a missing resource; a load or parse failure is
    /// still logged.
    /// </summary>
    public T? DeserializeFromResources<T>(string name, T? defaultValue, bool optional = false)
    {
        string? text;
        try
        {
            text = resources.LoadText(name);
        }
        catch (Exception exception)
        {
            logger.Error?.Log($"[QVZSDK] Failed to deserialize json resource \"{name}\"");
            HostLog.Exception(exception);
            return defaultValue;
        }

        if (text is null)
        {
            if (!optional)
            {
                logger.Error?.Log($"[QVZSDK] Failed to deserialize json resource \"{name}\". Resource does not exist");
            }

            return defaultValue;
        }

        try
        {
            return Deserialize<T>(text);
        }
        catch (Exception exception)
        {
            logger.Error?.Log($"[QVZSDK] Failed to deserialize json resource \"{name}\"");
            HostLog.Exception(exception);
            return defaultValue;
        }
    }

    /// <summary>Writes the version byte and the AES-256-CBC encrypted compact JSON; errors reach the caller.</summary>
    public void SerializeToEncryptedFile(string path, object? value)
    {
        // Serializing and encrypting come first, so a failure in either, such as a missing key,
        // leaves the old file in place.
        var encrypted = cipher.Encrypt(Utf8WithoutMark.GetBytes(Serialize(value)));
        // For example, `{"a":1}` is 7 bytes, padded to one 16-byte block, which makes a 17-byte
        // file: the version byte 1, then the block.
        var content = new byte[1 + encrypted.Length];
        content[0] = EncryptedFormatVersion;
        encrypted.CopyTo(content, 1);
        files.WriteAllBytes(path, content);
    }

    public T? DeserializeFromEncryptedFile<T>(string path, T? defaultValue)
    {
        if (!File.Exists(path))
        {
            return defaultValue;
        }

        try
        {
            // Thrown inside the try on purpose: a bad version takes the same path as a failed
            // decryption or parse, so it is logged and the default returned.
            var text = ReadEncryptedFile(path) ?? throw new InvalidDataException("Missing or unknown format version.");
            return Deserialize<T>(text);
        }
        catch (Exception exception)
        {
            logger.Error?.Log($"[QVZSDK] Failed to deserialize encrypted json file \"{path}\"");
            HostLog.Exception(exception);
            return defaultValue;
        }
    }

    private string? ReadEncryptedFile(string path)
    {
        var content = File.ReadAllBytes(path);
        // The length test must come first, since an empty file has no byte to read. Null tells the
        // caller that the version was not accepted.
        if (content.Length == 0 || content[0] < EncryptedFormatVersion)
        {
            return null;
        }

        // Skips the version byte, as the cipher accepts only whole 16-byte blocks and throws
        // otherwise. It also strips the trailing zero padding, which loses nothing because
        // serialized JSON does not end in a zero byte.
        return Encoding.UTF8.GetString(cipher.Decrypt(content.AsSpan(1)));
    }
}

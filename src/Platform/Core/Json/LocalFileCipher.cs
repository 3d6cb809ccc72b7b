using System.Security.Cryptography;
using System.Text;

namespace Quorvanta.Core.Json;

/// <summary>
/// AES-256-CBC with zero padding for the encrypted JSON file form. The key is derived once from the
/// configured secret and the bundle identifier: ten rounds of SHA-256 over the secret followed by the identifier.
/// </summary>
public sealed class LocalFileCipher
{
    // Not a secret: a fixed vector keeps files readable across runs; the key carries the secrecy.
    private static readonly byte[] InitializationVector =
    [
        0x51, 0x56, 0x5A, 0x2D, 0x4C, 0x46, 0x45, 0x31, 0x9C, 0x3B, 0x27, 0xD4, 0x6E, 0x10, 0xA5, 0x8F,
    ];

    private readonly Func<SDKSettings> settings;
    private readonly Func<string> bundleIdentifier;
    private string? unitTestBundleId;
    private byte[]? key;

    public LocalFileCipher(Func<SDKSettings> settings, Func<string> bundleIdentifier)
    {
        this.settings = settings;
        this.bundleIdentifier = bundleIdentifier;
    }

    /// <summary>Uses this identifier in place of the bundle identifier and forgets the derived key.</summary>
    public void SetUnitTestBundleId(string identifier)
    {
        unitTestBundleId = identifier;
        key = null;
    }

    public byte[] Encrypt(byte[] plain)
    {
        using var aes = CreateAes();
        return aes.EncryptCbc(PadWithZeros(plain), InitializationVector, PaddingMode.None);
    }

    /// <summary>Decrypts whole blocks and drops trailing zero bytes.</summary>
    public byte[] Decrypt(ReadOnlySpan<byte> cipher)
    {
        if (cipher.Length % 16 != 0)
        {
            throw new CryptographicException("Encrypted content is not a whole number of blocks.");
        }

        using var aes = CreateAes();
        var plain = aes.DecryptCbc(cipher, InitializationVector, PaddingMode.None);
        var length = plain.Length;
        while (length > 0 && plain[length - 1] == 0)
        {
            length--;
        }

        return plain[..length];
    }

    internal byte[] GetAESKey()
    {
        if (key is not null)
        {
            return key;
        }

        var secret = settings().LocalFileEncryptionKey;
        if (string.IsNullOrEmpty(secret))
        {
            throw new InvalidOperationException("No local-file encryption key is configured (" + SDKSettings.EncryptionKeyVariable + " or the SDKSettings resource).");
        }

        var digest = SHA256.HashData(Encoding.UTF8.GetBytes(secret + (unitTestBundleId ?? bundleIdentifier())));
        for (var round = 1; round < 10; round++)
        {
            digest = SHA256.HashData(digest);
        }

        return key = digest;
    }

    private static byte[] PadWithZeros(byte[] plain)
    {
        var padded = (plain.Length + 15) / 16 * 16;
        if (padded == plain.Length)
        {
            return plain;
        }

        var result = new byte[padded];
        plain.CopyTo(result, 0);
        return result;
    }

    private Aes CreateAes()
    {
        var aes = Aes.Create();
        aes.Key = GetAESKey();
        return aes;
    }
}

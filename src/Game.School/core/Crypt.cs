using System.Reflection;
using System.Security.Cryptography;
using System.Text;

/// <summary>
/// The save file's cipher: AES-128 in CBC mode with zero padding. The key and IV are build settings
/// (assembly metadata "SaveCipherKey" and "SaveCipherIV"); they are never logged or stored.
/// </summary>
public class Crypt
{
    private const int BlockSize = 16;

    private static readonly Lazy<(byte[] Key, byte[] IV)> Settings = new(ReadSettings);

    /// <summary>Enciphers the UTF-8 bytes of the text, padded with zero bytes to a whole number of blocks.</summary>
    public static byte[] EncryptB(string text)
    {
        byte[] plain = Encoding.UTF8.GetBytes(text);
        int padded = (plain.Length + BlockSize - 1) / BlockSize * BlockSize;
        Array.Resize(ref plain, padded);
        using Aes aes = Create();
        return aes.EncryptCbc(plain, Settings.Value.IV, PaddingMode.None);
    }

    /// <summary>
    /// Deciphers whole blocks and decodes all of them as UTF-8, so the zero padding comes back as
    /// trailing NUL characters.
    /// </summary>
    /// <exception cref="CryptographicException">The length is not a whole number of blocks.</exception>
    public static string DecryptB(byte[] encrypted)
    {
        ArgumentNullException.ThrowIfNull(encrypted);
        if (encrypted.Length % BlockSize != 0)
        {
            throw new CryptographicException("the cipher text is not a whole number of blocks");
        }

        using Aes aes = Create();
        return Encoding.UTF8.GetString(aes.DecryptCbc(encrypted, Settings.Value.IV, PaddingMode.None));
    }

    /// <summary>The cipher bytes of the text as Base64.</summary>
    public static string Encrypt(string text) => Convert.ToBase64String(EncryptB(text));

    /// <summary>Deciphers Base64 cipher text.</summary>
    /// <exception cref="FormatException">The text is not Base64.</exception>
    /// <exception cref="CryptographicException">The bytes are not a whole number of blocks.</exception>
    public static string Decrypt(string cryptText) => DecryptB(Convert.FromBase64String(cryptText));

    private static Aes Create()
    {
        Aes aes = Aes.Create();
        aes.Key = Settings.Value.Key;
        return aes;
    }

    private static (byte[] Key, byte[] IV) ReadSettings()
    {
        var metadata = typeof(Crypt).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .ToDictionary(a => a.Key, a => a.Value, StringComparer.Ordinal);
        return (Bytes(metadata, "SaveCipherKey"), Bytes(metadata, "SaveCipherIV"));
    }

    private static byte[] Bytes(Dictionary<string, string?> metadata, string name)
    {
        // The message names the setting only: the value itself must never reach a log.
        if (!metadata.TryGetValue(name, out string? value) || value is null || value.Length != BlockSize || !Ascii.IsValid(value))
        {
            throw new InvalidOperationException($"the build setting {name} is missing or not 16 ASCII characters");
        }

        return Encoding.UTF8.GetBytes(value);
    }
}
